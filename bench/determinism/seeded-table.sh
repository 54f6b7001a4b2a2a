#!/usr/bin/env bash
# Prints the seeded bot runs of the golden table and two daily climbs (one "seed mistakes mode line"
# per row) with the program given as the arguments (default: the Release build under dotnet). Run it
# against each build and diff the outputs: agree.sh does that for the JIT, ReadyToRun and NativeAOT.
set -euo pipefail
prog=("${@:-dotnet}")
[ $# -eq 0 ] && prog=(dotnet "$(dirname "$0")/../../src/Pogora.Desktop/bin/Release/net10.0/pogora.dll")
rows=("1 0" "1 0.2" "7 0.2" "42 0" "1234 0" "1234 0.2" "99999 0.2" "5 0.5" "77 0.05" "31337 0.1"
  "20261225 0.05 daily" "20270101 0.2 daily")
for row in "${rows[@]}"; do
  read -r seed mistakes mode <<<"$row"
  data=$(mktemp -d)
  line=$(env -u DISPLAY -u WAYLAND_DISPLAY "${prog[@]}" --headless --autoplay --mode "${mode:-endless}" --seed "$seed" \
    --bot-mistakes "$mistakes" --frames 20000 --data-dir "$data")
  rm -rf "$data"
  echo "$seed $mistakes ${mode:-endless} $line"
done
