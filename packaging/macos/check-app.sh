#!/usr/bin/env bash
# Checks a Pogora.app bundle's structure (it cannot be started here): the property list names an
# executable that is there, is an arm64 Mach-O program and has its runtime, native libraries and fonts
# beside it; the icon the list names is in Resources.
set -euo pipefail
app="$1"
fail() { echo "check-app: $*" >&2; exit 1; }
plist="$app/Contents/Info.plist"
[ -f "$plist" ] || fail "no Contents/Info.plist"
value() { tr -d '\n' < "$plist" | sed -n "s:.*<key>$1</key>[[:space:]]*<string>\([^<]*\)</string>.*:\1:p"; }
exe="$(value CFBundleExecutable)"
[ -n "$exe" ] || fail "Info.plist names no CFBundleExecutable"
[ "$(value CFBundlePackageType)" = APPL ] || fail "CFBundlePackageType is not APPL"
[ -n "$(value CFBundleIdentifier)" ] || fail "no CFBundleIdentifier"
bin="$app/Contents/MacOS/$exe"
[ -x "$bin" ] || fail "Contents/MacOS/$exe is missing or not executable"
# 64-bit Mach-O (cf fa ed fe) for arm64 (cpu type 0x0100000c, little-endian).
[ "$(od -An -tx1 -N8 "$bin" | tr -d ' \n')" = "cffaedfe0c000001" ] || fail "$exe is not an arm64 Mach-O program"
for f in libraylib.dylib libSkiaSharp.dylib libcoreclr.dylib pogora.dll pogora.runtimeconfig.json \
         fonts/DejaVuSans-Bold.ttf fonts/DejaVuSans.ttf fonts/LICENSE-DejaVu.txt; do
  [ -f "$app/Contents/MacOS/$f" ] || fail "Contents/MacOS/$f is missing"
done
icon="$(value CFBundleIconFile)"
[ -f "$app/Contents/Resources/${icon%.icns}.icns" ] || fail "Contents/Resources/$icon.icns is missing"
[ "$(head -c4 "$app/Contents/Resources/${icon%.icns}.icns")" = icns ] || fail "the icon is not an icns file"
if find "$app" -name '*.so' -o -name '*.dll' -path '*native*' | grep -q .; then fail "another platform's native files are inside"; fi
echo "check-app: $app is a well-formed arm64 bundle"
