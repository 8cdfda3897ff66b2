#!/usr/bin/env bash
# Plays a level with the built-in player once per seed and prints each summary line and the win rate.
# usage: tools/autoplay-seeds.sh [LEVEL] [SEEDS] [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
level=${1:-1}
seeds=${2:-20}
frames=${3:-36000}
dotnet build src/Rollburst -c Release -v quiet -nologo >/dev/null
data=$(mktemp -d)
wins=0
for seed in $(seq 1 "$seeds"); do
    line=$(dotnet run --project src/Rollburst -c Release --no-build -- --headless --autoplay \
        --level "$level" --frames "$frames" --seed "$seed" --data-dir "$data" 2>/dev/null | head -n 1)
    echo "seed $seed: $line"
    if [[ $line == *'"win":true'* ]]; then
        wins=$((wins + 1))
    fi
done
rm -rf "$data"
echo "level $level: won $wins of $seeds within $frames frames"
