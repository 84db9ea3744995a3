#!/usr/bin/env bash
# Start-up and peak memory of the players' Linux build (compiled ahead of time, build/package.sh)
# against a bare Raylib-cs window run by the JIT, the ordinary way a .NET program opens one, in
# one interleaved run under Xvfb at 1280x720. Each round runs, in turn: the bare window (JIT),
# the native game to the menu, the JIT game (the Release build `dotnet run -c Release` makes) to
# the menu, and the bare window compiled ahead of time (the floor). Figures are medians over the
# rounds; the ratios are the medians of each round's own ratio to that round's bare window.
# Usage: bench/scripts/native_start.sh   (RUNS=9 FRAMES=120; needs xvfb-run, .NET 10 and a C toolchain)
set -euo pipefail
cd "$(dirname "$0")/../.."
RUNS=${RUNS:-9}
FRAMES=${FRAMES:-120}
WORK_ROOT=${WORK_ROOT:-$PWD/out/build}
command -v xvfb-run >/dev/null || { echo "xvfb-run is not on PATH (apt-get install xvfb xauth)" >&2; exit 2; }

VERSION=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
build/package.sh linux-x64 >/dev/null
NATIVE="$WORK_ROOT/stage/linux-x64/Killhouse-$VERSION-linux-x64/Killhouse"
KH_BUILD_ROOT="$WORK_ROOT/jit" dotnet build src/Killhouse.Desktop -c Release -nologo -v quiet >/dev/null
JIT="$WORK_ROOT/jit/bin/Killhouse.Desktop/Release/net10.0/Killhouse.dll"
KH_BUILD_ROOT="$WORK_ROOT/bare" dotnet build bench/scripts/BareWindow -c Release -nologo -v quiet >/dev/null
BARE="$WORK_ROOT/bare/bin/BareWindow/Release/net10.0/BareWindow.dll"
KH_BUILD_ROOT="$WORK_ROOT/bare-aot" dotnet publish bench/scripts/BareWindow -c Release -r linux-x64 -p:PublishAot=true -p:SelfContained=true \
  -o "$WORK_ROOT/bare-aot/out" -nologo -v quiet >/dev/null
BARE_AOT="$WORK_ROOT/bare-aot/out/BareWindow"

WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
xvfb() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "n/a"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
field() { sed -n "s/.*$1 \([0-9.]*\).*/\1/p"; }
record() { # label, summary line
  echo "$2" | field "first frame" >> "$WORK/$1.first"
  echo "$2" | field "peak memory" >> "$WORK/$1.peak"
}
game() { # label, round, command...
  local label=$1 data="$WORK/data-$1-$2"; shift 2
  mkdir -p "$data"
  xvfb "$@" --data-dir "$data" --scene Menu --frames "$FRAMES" >/dev/null 2>&1 || { echo "$label failed" >&2; return 1; }
  record "$label" "$(grep 'window: ' "$data/killhouse.log" | tail -1)"
}
for i in $(seq "$RUNS"); do
  record bare "$(xvfb dotnet "$BARE" "$FRAMES")"
  game native "$i" "$NATIVE"
  game jit "$i" dotnet "$JIT"
  record bare-aot "$(xvfb "$BARE_AOT" "$FRAMES")"
done
# The median of each round's own ratio to its bare window.
round_ratio() { paste "$WORK/bare.$2" "$WORK/$1.$2" | awk '$1 > 0 && $2 != "" { print $2 / $1 }' | median | awk '{ if ($1 == "n/a") print; else printf "%.2fx", $1 }'; }
med() { median < "$WORK/$1.$2"; }
echo "Start-up to the first presented frame and peak memory, 1280x720 under Xvfb, $RUNS interleaved rounds of $FRAMES frames (medians)"
printf '%-44s %6s ms %6s MB\n' "bare Raylib-cs window, JIT (the baseline)" "$(med bare first)" "$(med bare peak)"
for label in native jit bare-aot; do
  case $label in
    native) name="game to the menu, native (the Linux package)" ;;
    jit) name="game to the menu, JIT (dotnet run -c Release)" ;;
    bare-aot) name="bare Raylib-cs window, ahead of time" ;;
  esac
  printf '%-44s %6s ms %6s MB   start-up %s, memory %s the baseline\n' "$name" "$(med "$label" first)" "$(med "$label" peak)" \
    "$(round_ratio "$label" first)" "$(round_ratio "$label" peak)"
done
