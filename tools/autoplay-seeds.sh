#!/usr/bin/env bash
# Plays a level with the built-in player once per seed and prints each summary line and the win rate.
# usage: tools/autoplay-seeds.sh [LEVEL] [SEEDS] [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
level=${1:-1}
seeds=${2:-20}
frames=${3:-36000}
dotnet build src/Rollburst -c Release -v quiet -nologo >/dev/null
# Every run gets a fresh data folder of its own, so no stored progress, counter or guide carries over.
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
wins=0
for seed in $(seq 1 "$seeds"); do
    run_data="$data/seed-$seed"
    line=$(dotnet run --project src/Rollburst -c Release --no-build -- --headless --autoplay --scene play \
        --level "$level" --frames "$frames" --seed "$seed" --data-dir "$run_data" 2>/dev/null | head -n 1)
    rm -rf "$run_data"
    echo "seed $seed: $line"
    # The built-in player goes on after a level; a run that moved past the level it started on won it.
    if [[ $line == *'"win":true'* ]] || { [[ $line =~ \"level\":([0-9]+) ]] && ((BASH_REMATCH[1] > level)); }; then
        wins=$((wins + 1))
    fi
done
echo "level $level: won $wins of $seeds within $frames frames"
