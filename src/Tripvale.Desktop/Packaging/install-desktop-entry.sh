#!/bin/sh
# Adds Tripvale to the desktop's menu for this user, pointing at the game in this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$share/applications" "$share/icons/hicolor/256x256/apps"
cp "$here/tripvale.png" "$share/icons/hicolor/256x256/apps/tripvale.png"
# The icon goes by its theme name; the game by its full path, as its folder can stand anywhere.
sed -e "s|^Exec=.*|Exec=\"$here/Tripvale\"|" "$here/tripvale.desktop" > "$share/applications/tripvale.desktop"
chmod +x "$share/applications/tripvale.desktop"
echo "Tripvale added to the menu ($share/applications/tripvale.desktop)"
