#!/bin/sh
# Adds Tilldale to the desktop's application menu, pointing at this folder (run it again after moving the folder).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
# sed treats & | and \ in the replacement specially; a folder name may hold them.
esc() { printf '%s' "$1" | sed 's/[&|\\]/\\&/g'; }
cp "$here/tilldale.png" "$icons/tilldale.png"
sed -e "s|^Exec=.*|Exec=\"$(esc "$here")/Tilldale\"|" -e "s|^Icon=.*|Icon=$(esc "$icons")/tilldale.png|" "$here/tilldale.desktop" > "$apps/tilldale.desktop"
echo "Tilldale is in the application menu ($apps/tilldale.desktop)"
