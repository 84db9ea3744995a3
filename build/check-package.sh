#!/usr/bin/env bash
# Checks the Linux package as a player gets it: unpacked into a fresh folder and run with an
# empty PATH and a fresh HOME, so nothing of .NET on this machine can help it. It must print its
# version, win level 1 with the bot from the menu (saving under the fresh HOME's XDG data folder),
# play the same fights as the JIT build (fingerprints of levels 4, 18, 33 and 40), and draw the
# menu in a window under Xvfb (the screenshot is kept in out/check/menu.png).
# Usage: build/check-package.sh   (after build/package.sh linux-x64)
set -uo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
VERSION=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
ARCHIVE=${ARCHIVE:-$ROOT/out/packages/Killhouse-$VERSION-linux-x64.tar.gz}
WORK=${WORK:-$ROOT/out/build}
CHECK=$ROOT/out/check
[ -f "$ARCHIVE" ] || { echo "no package at $ARCHIVE: run build/package.sh linux-x64 first" >&2; exit 2; }

FRESH=$(mktemp -d)
trap 'rm -rf "$FRESH"' EXIT
mkdir -p "$FRESH/home" "$CHECK"
tar -C "$FRESH" -xzf "$ARCHIVE"
GAME="$FRESH/Killhouse-$VERSION-linux-x64/Killhouse"
# The player's environment: a home and nothing else (no PATH, no DOTNET_ROOT).
bare() { env -i HOME="$FRESH/home" PATH= "$@"; }

passed=0 failed=0
check() { # name, then a command that succeeds when the check holds
  local name=$1; shift
  if "$@"; then passed=$((passed + 1)); echo "ok    $name"; else failed=$((failed + 1)); echo "FAIL  $name"; fi
}

version_is_one_line() { [ "$(bare "$GAME" --version)" = "$VERSION" ]; }

wins_level_one() {
  bare "$GAME" --headless --script "$ROOT/tests/scripts/menu_to_win.khs" > "$CHECK/menu_to_win.out" 2>&1 || { cat "$CHECK/menu_to_win.out"; return 1; }
  grep -q '"LevelUnlocked2"' "$FRESH/home/.local/share/Killhouse/prefs.json"
}

same_fights_as_the_jit_build() {
  KH_BUILD_ROOT="$WORK/jit" dotnet build src/Killhouse.Desktop -c Release -nologo -v quiet >/dev/null || return 1
  local jit="$WORK/jit/bin/Killhouse.Desktop/Release/net10.0/Killhouse.dll" ok=0 native managed
  for level in 4 18 33 40; do
    native=$(bare "$GAME" --bot-mission "$level" | grep 'fight fingerprint')
    managed=$(dotnet "$jit" --bot-mission "$level" | grep 'fight fingerprint')
    echo "      level $level: native $native, JIT $managed"
    [ -n "$native" ] && [ "$native" = "$managed" ] || ok=1
  done
  return $ok
}

draws_the_menu_in_a_window() {
  rm -f "$CHECK/menu.png"
  xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" HOME="$1" PATH= "$2" --frames 120 --screenshot "$3" --size 1280x720' \
    sh "$FRESH/home" "$GAME" "$CHECK/menu.png" > "$CHECK/window.out" 2>&1 || { cat "$CHECK/window.out"; return 1; }
  # A PNG of 1280x720 with more than a few colours: the menu, not a blank frame.
  python3 - "$CHECK/menu.png" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], 'rb').read()
assert data[:8] == b'\x89PNG\r\n\x1a\n'
w, h = struct.unpack('>II', data[16:24])
assert (w, h) == (1280, 720), (w, h)
idat, i = b'', 8
while i < len(data):
    n, kind = struct.unpack('>I4s', data[i:i + 8])
    if kind == b'IDAT': idat += data[i + 8:i + 8 + n]
    i += 12 + n
raw = zlib.decompress(idat)
assert len(set(raw[1:1 + w * 3 * 40])) > 8 or len(set(raw)) > 64
PY
}

check "--version prints $VERSION" version_is_one_line
check "the bot wins level 1 from the menu, headless, saved under the fresh HOME" wins_level_one
check "fight fingerprints equal the JIT build's" same_fights_as_the_jit_build
check "the menu drawn in a window under Xvfb (out/check/menu.png)" draws_the_menu_in_a_window
echo "package checks: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
