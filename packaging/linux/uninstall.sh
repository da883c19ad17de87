#!/bin/sh
# Removes what install.sh put in place: the installed program, its command, menu entry and icons. The
# player's data folder stays; the message at the end says where it is, for whoever wants it gone too.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
lib="$HOME/.local/lib/inkway"

if [ ! -f "$here/installed-files" ]; then
  # Run from an unpacked archive: hand over to the installed copy, which knows what it installed.
  if [ -f "$lib/installed-files" ] && [ -x "$lib/uninstall.sh" ]; then
    exec "$lib/uninstall.sh"
  fi
  echo "uninstall.sh: Inkway is not installed for this user (nothing in $lib); an unpacked archive is removed by deleting its folder" >&2
  exit 1
fi

while IFS= read -r file; do
  [ -n "$file" ] && rm -f "$file"
done <"$here/installed-files"

apps="$data_home/applications"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true

cd /
rm -rf "$here"
echo "Inkway is uninstalled."
echo "Your progress and settings are still in ${data_home}/inkway; delete that folder to remove them as well."
