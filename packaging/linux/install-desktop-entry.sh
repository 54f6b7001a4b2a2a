#!/bin/sh
# Adds Pogora to the desktop's application menu for this user, pointing at this folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/pogora.png" "$icons/pogora.png"
# The folder's path is quoted for the Exec key's rules (double quotes, with \ " ` $ escaped).
quoted="$(printf '%s' "$here/pogora" | sed 's/[\\"`$]/\\\\&/g')"
sed "s|^Exec=.*|Exec=\"$quoted\"|" "$here/pogora.desktop" > "$apps/pogora.desktop"
echo "Pogora is in the application menu ($apps/pogora.desktop)."
