#!/bin/bash
# Takes a screenshot of every season course at the same moment of its race, to look the HUD over on each.
# Usage: scripts/course-shots.sh [OUT_DIR] [WIDTHxHEIGHT] [FRAMES]
# Needs a display; under a virtual one: xvfb-run -a -s "-screen 0 1400x1400x24" scripts/course-shots.sh
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/velotrix-courses}
size=${2:-540x960}
frames=${3:-540}
mkdir -p "$out"
dotnet build src/Velotrix.Desktop -v q -nologo >/dev/null
game=src/Velotrix.Desktop/bin/Debug/net10.0/Velotrix.Desktop.dll
for course in content/Prefabs/Levels/level_*.json; do
  name=$(basename "$course" .json)
  dotnet "$game" --race "$name" --size "$size" --auto-tap 0.4 --frames "$frames" \
    --screenshot "$out/$name.png" --data-dir "$out/data-$name" >"$out/$name.log" 2>&1 &
done
wait
ls "$out"/*.png
