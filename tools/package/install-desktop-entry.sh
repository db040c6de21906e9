#!/bin/sh
# Adds Sortie to this user's application menu, pointing at the program in this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps" "$data/icons/hicolor/48x48/apps"
cp "$here/assets/icons/sortie-256.png" "$data/icons/hicolor/256x256/apps/sortie.png"
cp "$here/assets/icons/sortie-48.png" "$data/icons/hicolor/48x48/apps/sortie.png"
sed -e "s|^Exec=.*|Exec=\"$here/sortie\"|" -e "s|^Icon=.*|Icon=sortie|" -e "/^Version=/a Path=$here" \
  "$here/sortie.desktop" > "$data/applications/sortie.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Sortie is in your application menu ($data/applications/sortie.desktop)."
