#!/usr/bin/env bash
# What waiting for an object costs a script: the bot's mission on level 40 waited for with
# wait-active Win_Panel, against the same mission run for its frame count, each in a fresh
# headless process from an empty data folder, the two taken in turn RUNS times.
#   bench/scripts/wait-cost/run.sh [path/to/Killhouse.dll]      # RUNS=9
# Prints each run's wall time, the medians and their ratio.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
game=${1:-$here/../../../src/Killhouse.Desktop/bin/Release/net10.0/Killhouse.dll}
runs=${RUNS:-9}
[ -f "$game" ] || { echo "no game at $game (dotnet build -c Release src/Killhouse.Desktop)" >&2; exit 2; }

one() {
    local script=$1 data start end
    data=$(mktemp -d)
    start=$(date +%s%N)
    dotnet "$game" --headless --script "$here/$script" --data-dir "$data" --seed 1 >/dev/null
    end=$(date +%s%N)
    rm -rf "$data"
    echo $(( (end - start) / 1000000 ))
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

waits=() frames=()
for ((i = 1; i <= runs; i++)); do
    waits+=("$(one wait_for_win.khs)")
    frames+=("$(one frames_to_win.khs)")
    echo "run $i: wait-active ${waits[-1]} ms, frames ${frames[-1]} ms"
done
w=$(printf '%s\n' "${waits[@]}" | median)
f=$(printf '%s\n' "${frames[@]}" | median)
echo "median: wait-active $w ms, frames $f ms, ratio $(awk -v w="$w" -v f="$f" 'BEGIN { printf "%.2f", w / f }')"
