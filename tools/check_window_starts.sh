#!/usr/bin/env bash
# Window starts on an X server that resets when its last client leaves (started without -noreset, as
# xvfb-run starts it): the game must open its window every time, or say in one line why it cannot.
# Each start plays 20 frames on the home scene; a start fails when the game does not exit 0 or its log lacks
# the first frame shown in the window.
# usage: tools/check_window_starts.sh [STARTS] [DLL]   (default 300 starts; needs Xvfb; the game built in Release)
set -uo pipefail
cd "$(dirname "$0")/.."
starts=${1:-300}
dll=${2:-src/Rollburst/bin/Release/net10.0/Rollburst.dll}
work=$(mktemp -d)
display=""
for n in $(seq 90 140); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=$n; break; fi
done
[ -n "$display" ] || { echo "window starts: no free display number"; exit 1; }
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp > "$work/xvfb.log" 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done

failed=0
for i in $(seq 1 "$starts"); do
    data="$work/data-$i"
    DISPLAY=":$display" dotnet "$dll" --strict --frames 20 --size 360x640 --data-dir "$data" > "$work/out.txt" 2> "$work/err.txt"
    code=$?
    if [ "$code" -ne 0 ] || ! grep -q "first frame shown" "$data/rollburst.log" 2>/dev/null; then
        failed=$((failed + 1))
        echo "start $i: exit $code: $(head -c 300 "$work/err.txt" | tr '\n' ' ')"
        grep -m 3 -i "window\|display\|glfw" "$data/rollburst.log" 2>/dev/null
    fi
    rm -rf "$data"
done
echo "window starts: $failed of $starts failed"
[ "$failed" -eq 0 ]
