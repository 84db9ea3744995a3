#!/usr/bin/env bash
# What waiting for an object costs a script: the bot's mission on level 40 waited for with
# wait-active Win_Panel, against the same mission run for its frame count, each in a fresh
# headless process from an empty data folder, the two taken in turn RUNS times.
#   bench/scripts/wait-cost/run.sh [path/to/Killhouse.dll]      # RUNS=9
# Without a path it builds the Release game under KH_BUILD_ROOT (default /tmp/khb-bench) first.
# Prints each run's wall time, the medians and their ratio.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
runs=${RUNS:-9}
if [ $# -ge 1 ]; then
    game=$1
else
    export KH_BUILD_ROOT=${KH_BUILD_ROOT:-/tmp/khb-bench}
    dotnet build "$here/../../../src/Killhouse.Desktop" -c Release -v quiet -nologo >/dev/null
    game="$KH_BUILD_ROOT/bin/Killhouse.Desktop/Release/net10.0/Killhouse.dll"
fi
[ -f "$game" ] || { echo "no game at $game" >&2; exit 2; }

one() {
    local script=$1 data start end
    data=$(mktemp -d)
    start=$(date +%s%N)
    if ! dotnet "$game" --headless --script "$here/$script" --data-dir "$data" --seed 1 >/dev/null; then
        echo "$script failed: does the bot still win level 40 in the frames frames_to_win.khs runs?" >&2
        exit 1
    fi
    end=$(date +%s%N)
    rm -rf "$data"
    echo $(( (end - start) / 1000000 ))
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

waits=() frames=()
for ((i = 1; i <= runs; i++)); do
    t=$(one wait_for_win.khs) || exit 1
    waits+=("$t")
    t=$(one frames_to_win.khs) || exit 1
    frames+=("$t")
    echo "run $i: wait-active ${waits[-1]} ms, frames ${frames[-1]} ms"
done
w=$(printf '%s\n' "${waits[@]}" | median)
f=$(printf '%s\n' "${frames[@]}" | median)
echo "median: wait-active $w ms, frames $f ms, ratio $(awk -v w="$w" -v f="$f" 'BEGIN { printf "%.2f", w / f }')"
