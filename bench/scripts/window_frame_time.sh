#!/usr/bin/env bash
# Whole-process window figures at 1280x720 under Xvfb, all in one run:
#   - start-up to the first presented frame and peak memory: the game's menu against a bare
#     Raylib-cs window;
#   - the frame time of the largest level (40 by default; LEVEL=...) against the bare program
#     drawing the same frame's meshes with the same shader (the limit), and drawing every box
#     with an immediate-mode call (the naive way); the game writes the frame with --draw-list;
#   - the frame time of the desktop's "Render Check" scene and of the menu;
#   - loading the gameplay scene from the menu (Play, the mode, the level's button).
# The game is the Release build, ReadyToRun as `dotnet run -c Release` builds it (the project
# puts the ahead-of-time images into the build output, not only into a publish).
# Each figure is the median of RUNS runs; the start-up and frame time comparisons run the two
# sides in turn, round by round. Needs xvfb-run and .NET 10. Usage:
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
# Pulls "<name> <number>" out of a summary line.
field() { sed -n "s/.*$1 \([0-9.]*\).*/\1/p"; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "n/a" }'; }
record() { # label, summary line: keeps mean, 95th percentile, first frame and peak memory
  echo "$2" | field "frame time mean" >> "$WORK/$1.mean"
  echo "$2" | field "95th percentile" >> "$WORK/$1.p95"
  echo "$2" | field "first frame" >> "$WORK/$1.first"
  echo "$2" | sed -n 's/.* \([0-9]*\) ms after the window opened.*/\1/p' >> "$WORK/$1.open"
  echo "$2" | field "peak memory" >> "$WORK/$1.peak"
}
med() { median < "$WORK/$1.$2"; }
# The median of the rounds' own menu-to-bare ratios of a figure (first, open): steadier than the
# ratio of the medians when the machine's load drifts.
round_ratio() { paste "$WORK/bare.$1" "$WORK/menu.$1" | awk '$1 > 0 && $2 != "" { print $2 / $1 }' | median | awk '{ if ($1 == "n/a") print; else printf "%.2fx", $1 }'; }

cat > "$WORK/mission.script" <<SCRIPT
set-int RemoveAds 1
set-int RemoveAD 1
set-int Tutorial 1
set-int Level_No $LEVEL
load-scene "${SCENE:-Obstacle Course Test}"
frames $FRAMES
SCRIPT
MODE=$(( (LEVEL - 1) / 10 + 1 ))
cat > "$WORK/load.script" <<SCRIPT
set-int RemoveAds 1
set-int RemoveAD 1
set-int Tutorial 1
set-int LevelUnlocked$LEVEL 1
frames 30
click Play
click M$MODE
click $LEVEL
wait-scene "Obstacle Course Test" 10
frames 30
SCRIPT

run_game_once() { # label, round, then the game's arguments; the data folder is $WORK/data-label-round
  local label=$1 i=$2; shift 2
  local data="$WORK/data-$label-$i"
  mkdir -p "$data"
  if ! xvfb dotnet "$GAME" --data-dir "$data" "$@" >/dev/null 2>"$WORK/$label.err"; then
    echo "$label: the game failed: $(head -c 300 "$WORK/$label.err")" >&2
    return 1
  fi
  record "$label" "$(grep 'window: ' "$data/killhouse.log" | tail -1)"
  { grep 'scene load: ' "$data/killhouse.log" || true; } | tail -1 | sed -n 's/.*; \([0-9]*\) ms from.*/\1/p' >> "$WORK/$label.load"
}
run_game() { # label, then the game's arguments: RUNS runs
  local label=$1; shift
  for i in $(seq "$RUNS"); do run_game_once "$label" "$i" "$@" || return 0; done
}

# Whatever is compared is run in turn within each round (the bare window, then the game), so
# the load of a shared machine, which drifts over minutes, falls on both alike.
for i in $(seq "$RUNS"); do
  record bare "$(xvfb dotnet "$BARE" "$FRAMES")"
  run_game_once menu "$i" --scene Menu --frames "$FRAMES" || break
done
for i in $(seq "$RUNS"); do
  run_game_once mission "$i" --script "$WORK/mission.script" --draw-list "$WORK/draw-list.json" || break
  record instanced "$(xvfb dotnet "$BARE" "$FRAMES" --draw-list "$WORK/draw-list.json")"
  record immediate "$(xvfb dotnet "$BARE" "$FRAMES" --draw-list "$WORK/draw-list.json" --immediate)"
done
run_game render-check --scene "Render Check" --frames "$FRAMES"
run_game load --script "$WORK/load.script"
DRAWN=$(xvfb dotnet "$BARE" 2 --draw-list "$WORK/draw-list.json" | sed -n 's/.*(\(.*instances in [0-9]* batches\).*/\1/p')
LOAD_FRAMES=$(dotnet run -c Release --project bench/Killhouse.Benchmarks -v quiet -- scene-load --level "$LEVEL" --runs 1 | sed -n 's/.* \([0-9]*\) frames after the click.*/\1/p')

THREADS=${LP_NUM_THREADS:-$(nproc)}
echo "Killhouse window figures: 1280x720, Xvfb, llvmpipe with $THREADS threads, $RUNS runs of $FRAMES frames (medians)"
printf '%-34s first frame %5s ms after process start (%s ms after the window opened), peak memory %4s MB\n' "bare Raylib-cs window" "$(med bare first)" "$(med bare open)" "$(med bare peak)"
printf '%-34s first frame %5s ms after process start (%s ms after the window opened), peak memory %4s MB  (%sx, %sx the bare window)\n' "game, menu" "$(med menu first)" "$(med menu open)" "$(med menu peak)" \
  "$(ratio "$(med menu first)" "$(med bare first)")" "$(ratio "$(med menu peak)" "$(med bare peak)")"
printf '%-34s %s start-up, %s after the window opened: the median of the rounds'"'"' own ratios\n' "  game against bare, round by round" \
  "$(round_ratio first)" "$(round_ratio open)"
printf '%-34s frame time %6s ms (95th percentile %s ms)\n' "game, mission level $LEVEL" "$(med mission mean)" "$(med mission p95)"
printf '%-34s frame time %6s ms (95th percentile %s ms); the game %sx this\n' "bare, same meshes and shader" "$(med instanced mean)" "$(med instanced p95)" \
  "$(ratio "$(med mission mean)" "$(med instanced mean)")"
printf '%-34s frame time %6s ms (95th percentile %s ms); the game %sx faster\n' "bare, one immediate call per box" "$(med immediate mean)" "$(med immediate p95)" \
  "$(ratio "$(med immediate mean)" "$(med mission mean)")"
echo "  (the level's frame: $DRAWN)"
printf '%-34s frame time %6s ms\n' "game, render check" "$(med render-check mean)"
printf '%-34s frame time %6s ms\n' "game, menu" "$(med menu mean)"
printf '%-34s %s frames from the click to the mission'"'"'s first frame; %s ms from the frame the load took effect at to the first frame drawn of the mission\n' \
  "level $LEVEL from the menu" "${LOAD_FRAMES:-n/a}" "$(med load load)"
