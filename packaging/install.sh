#!/bin/sh
# Adds the unpacked game to this user's desktop: a "blockdrive" command in ~/.local/bin, the menu
# entry, the icons and the AppStream metainfo under ~/.local/share. Run it from the unpacked folder;
# moving the folder later needs another run. ./install.sh --remove takes it all away again.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
id=org.blockdrive.Blockdrive
data="${XDG_DATA_HOME:-$HOME/.local/share}"
bin="$HOME/.local/bin"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$bin/blockdrive" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  find "$data/icons/hicolor" -name "$id.*" -delete 2>/dev/null || true
  echo "Blockdrive removed from the desktop (the game folder and your progress stay)."
  exit 0
fi
mkdir -p "$bin" "$data/applications" "$data/metainfo"
ln -sf "$here/Blockdrive.Desktop" "$bin/blockdrive"
# The menu entry starts the game by its full path, so it works whether or not ~/.local/bin is on PATH.
sed "s|^Exec=.*|Exec=\"$here/Blockdrive.Desktop\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
cp -R "$here/share/icons" "$data/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Blockdrive installed: find it in the menu, or run 'blockdrive'."
