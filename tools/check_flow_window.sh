#!/usr/bin/env bash
# The whole flow in a window under Xvfb: from home, tap Play, tap level 1, the built-in player wins it and taps
# the result's Next, and the map comes back with level 2 unlocked and level 1's stars kept; a second run on the
# same data folder still shows them. Fails with a message otherwise.
# Usage: tools/check_flow_window.sh [PROGRAM ...]   (default: dotnet on the Release build); FLOW_HEADLESS=1 plays
# the same flow headless, without a window or a screenshot.
set -euo pipefail
cd "$(dirname "$0")/.."
game=("$@")
[ ${#game[@]} -gt 0 ] || game=(dotnet src/Rollburst/bin/Release/net10.0/Rollburst.dll)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf '10 tap home.play\n80 tap map.level.1\n' > "$work/flow.txt"
if [ -n "${FLOW_HEADLESS:-}" ]; then
    "${game[@]}" --strict --headless --autoplay --input "$work/flow.txt" --frames 9000 --data-dir "$work/data" --dump "$work/first.json" >/dev/null
else
    xvfb-run -a -s "-screen 0 1280x1024x24" \
        "${game[@]}" --strict --autoplay --input "$work/flow.txt" --frames 9000 --data-dir "$work/data" --dump "$work/first.json" --screenshot "$work/map.png" >/dev/null
fi
"${game[@]}" --strict --headless --frames 10 --data-dir "$work/data" --dump "$work/second.json" >/dev/null
python3 - "$work/first.json" "$work/second.json" <<'PY'
import json, sys
first, second = (json.load(open(p)) for p in sys.argv[1:3])
problems = []
if first["scene"] != "map":
    problems.append(f"the run ended on {first['scene']}, not the map")
for name, d in (("first", first), ("second", second)):
    if d["unlocked"] != 2 or d["stars"][0] < 1:
        problems.append(f"{name} run: unlocked {d['unlocked']}, level 1 stars {d['stars'][0]}")
if problems:
    sys.exit("flow window check: " + "; ".join(problems))
print(f"flow check: level 1 won with {first['stars'][0]} stars, level 2 unlocked, kept in the next run")
PY
[ -n "${FLOW_HEADLESS:-}" ] || python3 tools/check_screenshot.py "$work/map.png" 32
