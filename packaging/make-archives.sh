#!/usr/bin/env bash
# Builds the player archives into artifacts/: draws the icons, publishes each platform's build and
# packs it. Usage: packaging/make-archives.sh [linux-x64] [win-x64] [osx-arm64]   (default: all three)
#   linux-x64  pogora-VERSION-linux-x64.tar.gz  the game, a .desktop file, its icon and an installer for both
#   win-x64    pogora-VERSION-win-x64.zip       a windowed pogora.exe with the icon, and its files
#   osx-arm64  pogora-VERSION-osx-arm64.zip     Pogora.app, checked for its structure (it cannot run here)
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
targets=("$@")
((${#targets[@]})) || targets=(linux-x64 win-x64 osx-arm64)

for t in "${targets[@]}"; do
  # The Linux build is compiled ahead of time to one native executable, linked by gcc (or clang, CC=clang).
  if [ "$t" = linux-x64 ] && ! command -v "${CC:-gcc}" >/dev/null; then
    echo "a C toolchain is needed for the linux-x64 build (apt-get install build-essential zlib1g-dev)" >&2
    exit 1
  fi
  if [ "$t" != linux-x64 ] && ! command -v zip >/dev/null; then
    echo "zip is needed for the $t archive (apt-get install zip)" >&2
    exit 1
  fi
done

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)"
out="$root/artifacts"
icons="$out/icons"
mkdir -p "$out"

echo "Drawing the icons"
dotnet run --project packaging/IconMaker -c Release -- "$icons" >/dev/null

publish() {
  rm -rf "$out/publish/$1"
  local linker=()
  if [ "$1" = linux-x64 ] && [ "${CC:-}" = clang ]; then linker=(-p:CppCompilerAndLinker=clang); fi
  dotnet publish src/Pogora.Desktop -p:PublishProfile="$1" "${linker[@]}" -nologo -v quiet >/dev/null
  echo "$out/publish/$1"
}

linux() {
  local dir name="pogora-$version-linux-x64" stage
  dir="$(publish linux-x64)"
  stage="$(mktemp -d)/$name"
  cp -r "$dir" "$stage"
  cp "$icons/pogora.png" "$stage/pogora.png"
  sed "s/@VERSION@/$version/" packaging/linux/pogora.desktop > "$stage/pogora.desktop"
  cp packaging/linux/install-desktop-entry.sh "$stage/"
  chmod +x "$stage/pogora" "$stage/install-desktop-entry.sh"
  tar -C "$(dirname "$stage")" -czf "$out/$name.tar.gz" "$name"
  rm -rf "$(dirname "$stage")"
  echo "$out/$name.tar.gz"
}

windows() {
  local dir name="pogora-$version-win-x64" stage
  dir="$(publish win-x64)"
  stage="$(mktemp -d)/$name"
  cp -r "$dir" "$stage"
  rm -f "$out/$name.zip"
  (cd "$(dirname "$stage")" && zip -qr "$out/$name.zip" "$name")
  rm -rf "$(dirname "$stage")"
  echo "$out/$name.zip"
}

mac() {
  local dir name="pogora-$version-osx-arm64" stage app
  dir="$(publish osx-arm64)"
  stage="$(mktemp -d)"
  app="$stage/Pogora.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp -r "$dir"/. "$app/Contents/MacOS/"
  cp "$icons/pogora.icns" "$app/Contents/Resources/pogora.icns"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  chmod +x "$app/Contents/MacOS/pogora"
  bash packaging/macos/check-app.sh "$app"
  rm -f "$out/$name.zip"
  (cd "$stage" && zip -qry "$out/$name.zip" Pogora.app)
  rm -rf "$stage"
  echo "$out/$name.zip"
}

for t in "${targets[@]}"; do
  case "$t" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64) mac ;;
    *) echo "unknown platform '$t' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
done
