#!/usr/bin/env bash
# Headless speed from a fresh process: the test bot plays a level (40 by default) with
# `--bot-mission`, timed from the gameplay scene's creation to the result, in the players' Linux
# build (compiled ahead of time) and in the JIT build, in turn, RUNS rounds. Prints the medians:
# the whole mission against real time, and its parts (the scene's build, the first frame, which
# builds the walking grid, and the frames after it).
# Usage: bench/scripts/native_mission.sh   (RUNS=9 LEVEL=40)
set -euo pipefail
cd "$(dirname "$0")/../.."
RUNS=${RUNS:-9}
LEVEL=${LEVEL:-40}
WORK_ROOT=${WORK_ROOT:-$PWD/out/build}
VERSION=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
build/package.sh linux-x64 >/dev/null
NATIVE="$WORK_ROOT/stage/linux-x64/Killhouse-$VERSION-linux-x64/Killhouse"
KH_BUILD_ROOT="$WORK_ROOT/jit" dotnet build src/Killhouse.Desktop -c Release -nologo -v quiet >/dev/null
JIT="$WORK_ROOT/jit/bin/Killhouse.Desktop/Release/net10.0/Killhouse.dll"

WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
run() { # label, command...
  local label=$1; shift
  local out; out=$("$@" --bot-mission "$LEVEL")
  echo "$out" | sed -n 's/.*: \([0-9]*\)x real time$/\1/p' | head -1 >> "$WORK/$label.speed"
  echo "$out" | sed -n 's/.*in \([0-9.]*\) wall seconds.*/\1/p' >> "$WORK/$label.wall"
  echo "$out" | sed -n 's/.*built in \([0-9.]*\) ms.*/\1/p' >> "$WORK/$label.build"
  echo "$out" | sed -n 's/.*first frame \([0-9.]*\) ms.*/\1/p' >> "$WORK/$label.first"
  echo "$out" | sed -n 's/.*then \([0-9.]*\) µs a frame.*/\1/p' >> "$WORK/$label.frame"
  echo "$out" | sed -n 's/.*µs a frame (\([0-9]*\)x real time).*/\1/p' >> "$WORK/$label.steady"
  echo "$out" | sed -n 's/^fight fingerprint //p' >> "$WORK/$label.print"
}
for i in $(seq "$RUNS"); do
  run native "$NATIVE"
  run jit dotnet "$JIT"
done
med() { median < "$WORK/$1.$2"; }
echo "Level $LEVEL with the bot, a fresh process each time, $RUNS rounds in turn (medians)"
for label in native jit; do
  printf '%-7s %5sx real time (%s s from the scene'"'"'s creation to the result): the scene built in %s ms, its first frame %s ms, then %s µs a frame (%sx); fingerprints: %s\n' \
    "$label" "$(med "$label" speed)" "$(med "$label" wall)" "$(med "$label" build)" "$(med "$label" first)" "$(med "$label" frame)" "$(med "$label" steady)" \
    "$(sort -u "$WORK/$label.print" | tr '\n' ' ')"
done
