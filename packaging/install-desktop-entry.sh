#!/bin/sh
# Adds Cutfall, run from this folder, to the desktop's application menu with its icon (for this user only).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for icon in "$here"/icons/hicolor/*/apps/cutfall.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/cutfall.png"
done
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$here/Cutfall\"|; s|^TryExec=.*|TryExec=$here/Cutfall|" "$here/cutfall.desktop" > "$data/applications/cutfall.desktop"
echo "Cutfall added to the application menu ($data/applications/cutfall.desktop)"
