#!/usr/bin/env bash
# Builds the players' packages into out/packages (or $OUT):
#   linux-x64   compiled ahead of time: one native executable, the Raylib library, the game's data
#               (Killhouse-VERSION-linux-x64.tar.gz, with a desktop entry and the icon)
#   win-x64     self-contained, trimmed, ReadyToRun (Killhouse-VERSION-win-x64.zip)
#   osx-x64, osx-arm64  the same as an app bundle (Killhouse-VERSION-osx-*.tar.gz); built here,
#               run only on a Mac, after the ad-hoc signing step their README gives
# Each holds the game, its data, the licences of the font, the libraries and the runtime, and a
# README for players. Usage: build/package.sh [RID ...]   (all four by default)
# Needs the .NET 10 SDK; the native link needs a C toolchain (clang or gcc) and zlib's headers.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
VERSION=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
OUT=${OUT:-$ROOT/out/packages}
WORK=${WORK:-$ROOT/out/build}
RIDS=("$@")
[ ${#RIDS[@]} -gt 0 ] || RIDS=(linux-x64 win-x64 osx-x64 osx-arm64)
DOTNET_HOME=$(dirname "$(readlink -f "$(command -v dotnet)")")
mkdir -p "$OUT" "$WORK"

publish() { # rid, folder
  # Each system builds in its own folders, apart from the everyday build's.
  KH_BUILD_ROOT="$WORK/$1" dotnet publish src/Killhouse.Desktop -c Release -r "$1" -p:KillhousePackage=true \
    -o "$2" -nologo -v quiet
  find "$2" \( -name '*.pdb' -o -name '*.dbg' \) -delete
}

licences() { # folder
  mkdir -p "$1/licenses"
  cp build/licenses/*.txt src/Killhouse.Desktop/Assets/Fonts/LICENSE-DejaVu.txt "$1/licenses/"
  cp "$DOTNET_HOME/LICENSE.txt" "$1/licenses/LICENSE-dotnet.txt"
  cp "$DOTNET_HOME/ThirdPartyNotices.txt" "$1/licenses/THIRD-PARTY-NOTICES-dotnet.txt"
}

readme() { # template, destination, [arch, machine]
  sed -e "s/@VERSION@/$VERSION/g" -e "s/@ARCH@/${3:-}/g" -e "s/@MACHINE@/${4:-}/g" "$1" > "$2"
}

# The icon's files, drawn by the game itself (the native build when it is made, else the JIT one).
ICONS="$WORK/icons"
make_icons() {
  rm -rf "$ICONS"
  if [ -x "$WORK/stage/linux-x64/Killhouse-$VERSION-linux-x64/Killhouse" ]; then
    "$WORK/stage/linux-x64/Killhouse-$VERSION-linux-x64/Killhouse" --export-icons "$ICONS" >/dev/null
  else
    KH_BUILD_ROOT="$WORK/jit" dotnet build src/Killhouse.Desktop -c Release -nologo -v quiet >/dev/null
    dotnet "$WORK/jit/bin/Killhouse.Desktop/Release/net10.0/Killhouse.dll" --export-icons "$ICONS" >/dev/null
  fi
}

# Linux first: its executable draws the icon for the others.
ORDERED=()
for rid in "${RIDS[@]}"; do [ "$rid" = linux-x64 ] && ORDERED=(linux-x64 "${ORDERED[@]}") || ORDERED+=("$rid"); done

for rid in "${ORDERED[@]}"; do
  name="Killhouse-$VERSION-$rid"
  stage="$WORK/stage/$rid"
  rm -rf "$stage"
  mkdir -p "$stage"
  echo "packaging $name"
  case "$rid" in
    linux-x64)
      publish "$rid" "$stage/$name"
      make_icons
      licences "$stage/$name"
      readme build/players/README-linux.txt "$stage/$name/README.txt"
      cp "$ICONS/killhouse-256.png" "$stage/$name/killhouse.png"
      cp build/players/killhouse.desktop build/players/install-desktop-entry.sh "$stage/$name/"
      chmod +x "$stage/$name/install-desktop-entry.sh"
      tar -C "$stage" -czf "$OUT/$name.tar.gz" "$name"
      ;;
    win-x64)
      publish "$rid" "$stage/$name"
      licences "$stage/$name"
      readme build/players/README-windows.txt "$stage/$name/README.txt"
      (cd "$stage" && rm -f "$OUT/$name.zip" && zip -qr -X "$OUT/$name.zip" "$name")
      ;;
    osx-x64|osx-arm64)
      [ -d "$ICONS" ] || make_icons
      app="$stage/$name/Killhouse.app/Contents"
      publish "$rid" "$app/MacOS"
      mkdir -p "$app/Resources"
      cp "$ICONS/killhouse.icns" "$app/Resources/"
      readme build/players/Info.plist "$app/Info.plist"
      licences "$app/MacOS"
      licences "$stage/$name"
      if [ "$rid" = osx-arm64 ]; then arch="Apple silicon"; machine="Macs with an M-series chip"; else arch="Intel"; machine="Macs with an Intel processor"; fi
      readme build/players/README-macos.txt "$stage/$name/README.txt" "$arch" "$machine"
      tar -C "$stage" -czf "$OUT/$name.tar.gz" "$name"
      ;;
    *) echo "no package for $rid (linux-x64, win-x64, osx-x64, osx-arm64)" >&2; exit 2 ;;
  esac
done
ls -l "$OUT"
