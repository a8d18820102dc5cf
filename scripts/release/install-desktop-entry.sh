#!/bin/sh
# Puts KelPrisoner in the desktop's application menu: a desktop entry that starts the game from this folder
# and its icon, both in the user's own ~/.local/share (nothing outside it is touched).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
# A desktop entry's command line gives quotes, backslashes, '$', '`' and '%' meanings of their own: a folder
# whose path holds one is refused rather than written into a command that would do something else.
case "$here" in
  *[\"\\\`\$%]* | *'
'*)
    echo "install-desktop-entry: the folder's path ($here) holds a character a desktop entry cannot carry safely; move the game to a plainer folder" >&2
    exit 1 ;;
esac
data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/kelprisoner.png" "$data/icons/hicolor/256x256/apps/kelprisoner.png"
escaped="$(printf '%s' "$here/KelPrisoner" | sed 's/[|&]/\\&/g')"
sed -e "s|^Exec=.*|Exec=\"$escaped\"|" "$here/kelprisoner.desktop" > "$data/applications/kelprisoner.desktop"
echo "KelPrisoner is in the application menu ($data/applications/kelprisoner.desktop)"
