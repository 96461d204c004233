#!/bin/sh
# Puts Steelshift in the desktop's application menu for this user, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Steelshift\"|" -e "s|^Icon=.*|Icon=$here/steelshift.png|" "$here/steelshift.desktop" > "$apps/steelshift.desktop"
echo "installed $apps/steelshift.desktop"
