#!/bin/sh
# Installs Inkway for the current user, without root: the program into ~/.local/lib/inkway, the command
# ~/.local/bin/inkway, the menu entry and the icons under ~/.local/share (or $XDG_DATA_HOME). Running it
# again replaces the installed copy; it refuses while that copy runs. ~/.local/lib/inkway/uninstall.sh removes it
# all again, with the folders it made; the player's progress and settings are never touched by either.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
lib="$HOME/.local/lib/inkway"
bin="$HOME/.local/bin"
apps="$data_home/applications"
icons="$data_home/icons/hicolor"

if [ ! -x "$here/Inkway" ] || [ ! -d "$here/content" ]; then
  echo "install.sh: $here does not hold the game (Inkway and content/ are missing); unpack the whole archive and run its install.sh" >&2
  exit 1
fi
if [ "$here" = "$lib" ]; then
  echo "install.sh: this is already the installed copy; run the install.sh of a newly unpacked archive to update" >&2
  exit 1
fi
case "$lib" in
  *'"'* | *'`'* | *'$'* | *'\'*)
    echo "install.sh: the home folder's path ($HOME) holds a quote, a backquote, a dollar or a backslash, which a menu entry cannot name" >&2
    exit 1
    ;;
esac

# A running copy reads its own files long after it starts: swapping them under it breaks it, and it loses what
# it saves on closing. Every process is asked which program it runs, so a copy on any data folder is seen.
running_from() {
  for exe in /proc/[0-9]*/exe; do
    target=$(readlink "$exe" 2>/dev/null) || continue
    case "$target" in "$1"/*) return 0 ;; esac
  done
  return 1
}
if running_from "$lib"; then
  echo "install.sh: Inkway is running from $lib; close it (every window of it), then run install.sh again. Nothing was changed." >&2
  exit 1
fi

# Folders this install makes (and those an earlier one made) are listed, so uninstalling removes them once empty.
folders=$(mktemp)
trap 'rm -f "$folders"' EXIT
[ -f "$lib/installed-folders" ] && cat "$lib/installed-folders" >>"$folders"
make_folder() {
  missing=$1
  while [ ! -d "$missing" ]; do
    echo "$missing" >>"$folders"
    missing=$(dirname "$missing")
  done
  mkdir -p "$1"
}

# The new copy is put together beside the old one and swapped in, so a failed copy leaves the old install working.
make_folder "$HOME/.local/lib"
make_folder "$bin"
make_folder "$apps"
rm -rf "$lib.new" "$lib.old"
cp -R "$here" "$lib.new"
if [ -d "$lib" ]; then
  mv "$lib" "$lib.old"
fi
mv "$lib.new" "$lib"
rm -rf "$lib.old"

manifest="$lib/installed-files"
: >"$manifest"

ln -sf "$lib/Inkway" "$bin/inkway"
echo "$bin/inkway" >>"$manifest"

awk -v exe="$lib/Inkway" '/^Exec=/ { print "Exec=\"" exe "\""; next } { print }' "$here/inkway.desktop" >"$apps/inkway.desktop"
chmod 644 "$apps/inkway.desktop"
echo "$apps/inkway.desktop" >>"$manifest"

for size_dir in "$here"/icons/hicolor/*/; do
  size=$(basename "$size_dir")
  make_folder "$icons/$size/apps"
  cp "$size_dir/apps/inkway.png" "$icons/$size/apps/inkway.png"
  echo "$icons/$size/apps/inkway.png" >>"$manifest"
done

sort -u "$folders" >"$lib/installed-folders"

# Menus and icon caches pick the new files up by themselves on most desktops; these nudge the rest.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true

echo "Inkway is installed in $lib."
echo "Start it from your desktop's menu (Games), or run: $bin/inkway"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH; the menu entry works all the same.)" ;;
esac
echo "Your progress and settings are kept in ${data_home}/inkway. To uninstall: $lib/uninstall.sh"
