#!/usr/bin/env bash
# The package a player gets, checked as they would run it: tools/package.sh builds it (Native AOT on Linux),
# it is unpacked into a fresh folder, and its program plays the whole flow headless (home, map, level 1 won,
# back to the map, progress kept) and in a window, and draws a real home screen.
set -euo pipefail
cd "$(dirname "$0")/.."
tarball=$(tools/package.sh linux-x64 | tail -n 1)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$tarball"
program=$(find "$work" -maxdepth 2 -type f -name Rollburst | head -n 1)
[ -x "$program" ] || { echo "package check: no program in $tarball" >&2; exit 1; }
FLOW_HEADLESS=1 tools/check_flow_window.sh "$program"
tools/check_flow_window.sh "$program"
xvfb-run -a -s "-screen 0 1280x1024x24" "$program" --frames 120 --screenshot "$work/home.png" --data-dir "$work/data" >/dev/null
python3 tools/check_screenshot.py "$work/home.png" 32
echo "package check: $(basename "$tarball") plays the flow headless and in a window"
