#!/usr/bin/env bash
# Do the JIT, ReadyToRun and NativeAOT builds play the seeded table alike? Builds each into a
# temporary folder, runs seeded-table.sh with each, and diffs the results against the JIT's.
# NativeAOT needs a C linker (gcc, or clang with CC=clang); without one that row is skipped.
set -uo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out=${OUT:-$(mktemp -d)}
status=0

dotnet build "$repo/src/Pogora.Desktop" -c Release -m:4 -v q -nologo >"$out/jit.build.log" 2>&1 || { cat "$out/jit.build.log"; exit 1; }
"$here/seeded-table.sh" dotnet "$repo/src/Pogora.Desktop/bin/Release/net10.0/pogora.dll" >"$out/jit.txt"
echo "jit: $(wc -l <"$out/jit.txt") runs"

# ReadyToRun, trimmed and self-contained: what the Windows and macOS profiles build, here for linux-x64.
if dotnet publish "$repo/src/Pogora.Desktop" -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:DebugType=none -o "$out/r2r/" -m:4 -v q -nologo >"$out/r2r.build.log" 2>&1; then
  "$here/seeded-table.sh" "$out/r2r/pogora" >"$out/r2r.txt"
  if diff "$out/jit.txt" "$out/r2r.txt"; then echo "readytorun: agrees"; else echo "readytorun: DIFFERS"; status=1; fi
else
  echo "readytorun: build failed (see $out/r2r.build.log)"; status=1
fi

# The player's build: the linux-x64 profile (NativeAOT). It links with gcc unless CC=clang.
linker=()
if [ "${CC:-}" = clang ]; then linker=(-p:CppCompilerAndLinker=clang); fi
if command -v gcc >/dev/null || command -v clang >/dev/null; then
  if dotnet publish "$repo/src/Pogora.Desktop" -p:PublishProfile=linux-x64 -p:PublishDir="$out/aot/" "${linker[@]}" -m:4 -v q -nologo \
      >"$out/aot.build.log" 2>&1; then
    "$here/seeded-table.sh" "$out/aot/pogora" >"$out/aot.txt"
    if diff "$out/jit.txt" "$out/aot.txt"; then echo "nativeaot: agrees"; else echo "nativeaot: DIFFERS"; status=1; fi
  else
    echo "nativeaot: build failed (see $out/aot.build.log)"; status=1
  fi
else
  echo "nativeaot: skipped (no C linker: gcc or clang)"
fi
echo "results in $out"
exit $status
