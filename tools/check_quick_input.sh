#!/usr/bin/env bash
# Quick clicks and key taps in a window: each press and its release reach the window together (within one
# frame), and every one must reach the game. Runs the game in a virtual display, sends the clicks and taps
# with xdotool and checks the recorded input and the shots in the dump. It plays tools/quick-input-level.json:
# its track runs along the foot of the field, below the cannon, and every shot flies straight up out of the
# field within half a second, so no match or rolling chain holds the cannon and every press must be a shot.
# usage: tools/check_quick_input.sh   (needs Xvfb, xvfb-run and xdotool; the game built in Release)
set -euo pipefail
cd "$(dirname "$0")/.."
dll=src/Rollburst/bin/Release/net10.0/Rollburst.dll
clicks=6
taps=4
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

cat > "$work/drive.sh" <<'DRIVE'
#!/usr/bin/env bash
set -euo pipefail
dll=$1 work=$2 clicks=$3 taps=$4
dotnet "$dll" --strict --level-file tools/quick-input-level.json --frames 1500 --size 540x960 --data-dir "$work/data" \
    --record "$work/input.txt" --dump "$work/dump.json" > "$work/summary.txt" 2> "$work/game.log" &
game=$!
window=$(timeout 60 xdotool search --sync --onlyvisible --name '^Rollburst$' | head -n 1)
sleep 3
xdotool windowfocus --sync "$window" 2>/dev/null || true
for i in $(seq 1 "$clicks"); do
    # Press and release in one go, well inside one frame; the place is the open field above the cannon.
    xdotool mousemove --window "$window" 270 330 mousedown 1 mouseup 1
    sleep 0.8
done
for i in $(seq 1 "$taps"); do
    xdotool keydown --delay 0 space keyup --delay 0 space
    sleep 0.8
done
wait "$game"
DRIVE

xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/drive.sh" "$dll" "$work" "$clicks" "$taps" || {
    echo "quick input: the game failed"; cat "$work/game.log"; exit 1; }

downs=$(grep -c ' down ' "$work/input.txt" || true)
ups=$(grep -c ' up ' "$work/input.txt" || true)
keydowns=$(grep -c ' keydown Space' "$work/input.txt" || true)
keyups=$(grep -c ' keyup Space' "$work/input.txt" || true)
shots=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1])).get("shots"))' "$work/dump.json")
echo "quick input: $downs presses, $ups releases, $keydowns key presses, $keyups key releases, $shots shots"
if [[ $downs -ne $clicks || $ups -ne $clicks || $keydowns -ne $taps || $keyups -ne $taps || $shots -ne $((clicks + taps)) ]]; then
    echo "quick input: expected $clicks presses and releases, $taps key presses and releases and $((clicks + taps)) shots"
    exit 1
fi
