#!/bin/sh
# Installs the game in this folder for the current user: the command "quayline" in ~/.local/bin, the icon in
# the desktop's icon theme and the desktop entry, so that the game shows in the desktop's menu of programs.
# Run it again after moving the folder. To remove: delete ~/.local/bin/quayline,
# ~/.local/share/applications/quayline.desktop and ~/.local/share/icons/hicolor/128x128/apps/quayline.png.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
bin="$HOME/.local/bin"
mkdir -p "$bin" "$data/applications" "$data/icons/hicolor/128x128/apps"
ln -sf "$here/Quayline" "$bin/quayline"
cp "$here/quayline.png" "$data/icons/hicolor/128x128/apps/quayline.png"
# The entry starts the program in this folder by its full path, whether or not ~/.local/bin is on the PATH.
sed "s|^Exec=.*|Exec=\"$here/Quayline\"|" "$here/quayline.desktop" > "$data/applications/quayline.desktop"
echo "installed: $bin/quayline, $data/applications/quayline.desktop"
