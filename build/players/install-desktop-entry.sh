#!/bin/sh
# Adds Killhouse to the applications menu: a desktop entry pointing at this folder, and the icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/killhouse.png" "$data/icons/hicolor/256x256/apps/killhouse.png"
sed -e "s|^Exec=.*|Exec=\"$here/Killhouse\"|" -e "s|^TryExec=.*|TryExec=$here/Killhouse|" \
  "$here/killhouse.desktop" > "$data/applications/killhouse.desktop"
echo "added $data/applications/killhouse.desktop"
