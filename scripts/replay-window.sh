#!/usr/bin/env bash
# Races ridden in the real window (under Xvfb, frames as fast and as uneven as they come), each by a tap script
# that taps to the result and then waits for the computer riders to finish behind it (a race is kept once all are done),
# with its own beat (from a few seconds in, once loading is over), then every replay the game kept is ridden again headless and compared.
# Usage: scripts/replay-window.sh [RACES] [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
races="${1:-20}"
out="${2:-$(mktemp -d)}"
courses=(level_1 level_2 level_3 level_4 level_5 level_6 level_7 level_8 level_9 level_10)
dotnet build src/Velotrix.Desktop -v q >/dev/null
mkdir -p "$out/replays"
for i in $(seq 1 "$races"); do
  course="${courses[$(( (i - 1) % ${#courses[@]} ))]}"
  beat=$(awk -v i="$i" 'BEGIN { printf "%.2f", 0.30 + (i % 7) * 0.04 }')
  data="$out/data-$i"
  printf '4 taps %s until UIResult/ExitBtn|UIResult/NextMatchSmall\n50 quit\n' "$beat" > "$out/script-$i.txt"
  xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run --no-build --project src/Velotrix.Desktop -- \
    --race "$course" --uncapped --data-dir "$data" --script "$out/script-$i.txt" >"$out/run-$i.log" 2>&1 || true
  for f in "$data"/replays/last-*.vrp; do [ -e "$f" ] && cp "$f" "$out/replays/window-$i-$course.vrp"; done
done
ls -l "$out/replays" | awk 'NR > 1 { if ($5 > max) max = $5 } END { print "largest replay: " max " bytes" }'
dotnet run --no-build --project src/Velotrix.Desktop -- --replay "$out/replays" --verify
