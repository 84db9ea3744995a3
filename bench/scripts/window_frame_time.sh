#!/usr/bin/env bash
# Whole-process window figures at 1280x720 under Xvfb, in one run:
#   - frame time of the largest scene (the mission at level 40 by default; SCENE=... to pick another)
#     and of the desktop's own "Render Check" scene;
#   - process start to first presented frame, the game against a bare Raylib-cs window.
# Each figure is the median of RUNS runs. Needs xvfb-run and .NET 10. Usage:
#   bench/scripts/window_frame_time.sh            (RUNS=5 FRAMES=600 by default)
set -euo pipefail
cd "$(dirname "$0")/../.."

RUNS=${RUNS:-5}
FRAMES=${FRAMES:-600}
LEVEL=${LEVEL:-40}
export KH_BUILD_ROOT=${KH_BUILD_ROOT:-/tmp/khb-bench}
command -v xvfb-run >/dev/null || { echo "xvfb-run is not on PATH (apt-get install xvfb xauth)" >&2; exit 2; }

dotnet build src/Killhouse.Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/scripts/BareWindow -c Release -v quiet -nologo >/dev/null
GAME="$KH_BUILD_ROOT/bin/Killhouse.Desktop/Release/net10.0/Killhouse.dll"
BARE="$KH_BUILD_ROOT/bin/BareWindow/Release/net10.0/BareWindow.dll"
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

xvfb() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "n/a"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# Pulls "<name> <number>" out of the summary line: mean, 95th percentile, first frame.
field() { sed -n "s/.*$1 \([0-9.]*\).*/\1/p"; }

# The mission scene reads its level from saved prefs, so it runs through a script that sets them.
cat > "$WORK/mission.script" <<SCRIPT
set-int RemoveAds 1
set-int RemoveAD 1
set-int Tutorial 1
set-int Level_No $LEVEL
load-scene "${SCENE:-Obstacle Course Test}"
frames $FRAMES
SCRIPT

run_game() { # label, then the game's arguments
  local label=$1; shift
  : > "$WORK/$label.mean"; : > "$WORK/$label.p95"; : > "$WORK/$label.first"
  for i in $(seq "$RUNS"); do
    local data="$WORK/data-$label-$i"
    mkdir -p "$data"
    if ! xvfb dotnet "$GAME" --data-dir "$data" "$@" >/dev/null 2>"$WORK/$label.err"; then
      echo "$label: the game failed: $(head -c 300 "$WORK/$label.err")" >&2
      return 0
    fi
    local line; line=$(grep 'window: ' "$data/killhouse.log" | tail -1)
    echo "$line" | field "frame time mean" >> "$WORK/$label.mean"
    echo "$line" | field "95th percentile" >> "$WORK/$label.p95"
    echo "$line" | field "first frame" >> "$WORK/$label.first"
  done
  printf '%-22s frame time median of means %s ms, of 95th percentiles %s ms; first frame %s ms after process start\n' \
    "$label" "$(median < "$WORK/$label.mean")" "$(median < "$WORK/$label.p95")" "$(median < "$WORK/$label.first")"
}

: > "$WORK/bare.first"; : > "$WORK/bare.mean"
for i in $(seq "$RUNS"); do
  line=$(xvfb dotnet "$BARE" "$FRAMES")
  echo "$line" | field "first frame" >> "$WORK/bare.first"
  echo "$line" | field "frame time mean" >> "$WORK/bare.mean"
done

echo "Killhouse window figures: 1280x720, Xvfb, $RUNS runs of $FRAMES frames, LP_NUM_THREADS=${LP_NUM_THREADS:-all $(nproc) cores}"
printf '%-22s frame time median of means %s ms; first frame %s ms after process start\n' \
  "bare Raylib-cs window" "$(median < "$WORK/bare.mean")" "$(median < "$WORK/bare.first")"
run_game "mission level $LEVEL" --script "$WORK/mission.script"
run_game "render check" --scene "Render Check" --frames "$FRAMES"
run_game "menu" --scene Menu --frames "$FRAMES"
