#!/usr/bin/env bash
# Start-up benchmark: the published game against its floors, in alternating pairs on the same machine.
#   window:   the game's first drawn frame (--frames 1) against a bare Raylib-cs program with the same window
#   headless: the game's --headless --frames 1 against a .NET program that prints one line
# Usage: bench/startup/run.sh [RUNS]   (default 9; medians are printed). Needs a display or xvfb-run.
# PUBLISH_ARGS overrides how all three programs are published (default: the package script's settings).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
runs="${1:-9}"
if [ -z "${DISPLAY:-}" ] && [ -z "${STARTUP_UNDER_XVFB:-}" ]; then
    exec env STARTUP_UNDER_XVFB=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
# shellcheck source=../../tools/publish-args.sh
source "$root/tools/publish-args.sh"
read -r -a publish <<<"${PUBLISH_ARGS:-$ROLLBURST_PUBLISH_ARGS}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
echo "publishing with: ${publish[*]}" >&2
dotnet publish "$root/src/Rollburst/Rollburst.csproj" "${publish[@]}" -o "$out/game" >/dev/null
dotnet publish "$root/bench/startup/BareWindow/BareWindow.csproj" "${publish[@]}" -o "$out/bare" >/dev/null
dotnet publish "$root/bench/startup/Hello/Hello.csproj" "${publish[@]}" -o "$out/hello" >/dev/null

# One timed run: prints "wall_s cpu_s peak_kib". The wall time is taken to the microsecond around the program
# alone; CPU and peak memory come from a second run under /usr/bin/time, whose own start (a few milliseconds,
# as much as hello world's whole run) would otherwise be inside both wall figures and flatter the ratio.
command_of() { # NAME DATA_DIR: sets cmd to the program and its arguments
    case $1 in
        bare) cmd=("$out/bare/BareWindow") ;;
        window) cmd=("$out/game/Rollburst" --scene home --frames 1 --data-dir "$2") ;;
        hello) cmd=("$out/hello/Hello") ;;
        headless) cmd=("$out/game/Rollburst" --headless --scene home --frames 1 --data-dir "$2") ;;
    esac
}
timed() { # NAME RUN: each of the two runs gets a new data folder, so both are first starts
    local cmd start end
    command_of "$1" "$out/data-$1-$2"
    start=$EPOCHREALTIME
    "${cmd[@]}" >/dev/null 2>&1 || true
    end=$EPOCHREALTIME
    command_of "$1" "$out/data-$1-$2-cpu"
    /usr/bin/time -f '%U %S %M' -o "$out/t" "${cmd[@]}" >/dev/null 2>&1 || true
    awk -v w="$(echo "$end - $start" | bc -l)" '{printf "%.4f %.2f %s\n", w, $1 + $2, $3}' "$out/t"
}

declare -A wall cpu mem
for name in bare window hello headless; do wall[$name]=""; cpu[$name]=""; mem[$name]=""; done
for i in $(seq "$runs"); do
    for name in bare window hello headless; do
        read -r w c m <<<"$(timed "$name" "$i")"
        wall[$name]+="$w "; cpu[$name]+="$c "; mem[$name]+="$m "
    done
    echo "run $i of $runs" >&2
done

median() { tr ' ' '\n' <<<"$1" | grep -v '^$' | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
printf '%-9s %8s %8s %10s\n' program wall_s cpu_s peak_MiB
for name in bare window hello headless; do
    printf '%-9s %8s %8s %10.0f\n' "$name" "$(median "${wall[$name]}")" "$(median "${cpu[$name]}")" "$(echo "$(median "${mem[$name]}") / 1024" | bc -l)"
done
ratio() { echo "scale=2; $(median "${wall[$1]}") / $(median "${wall[$2]}")" | bc -l; }
echo "window start: $(ratio window bare)x the bare window (goal <= 1.5)"
echo "headless start: $(ratio headless hello)x hello world (goal <= 3)"
