#!/bin/sh
# Removes what install.sh put in place: the installed program, its command, menu entry and icons, and the folders
# it made for them once they are empty; it refuses while the installed game runs. The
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

for exe in /proc/[0-9]*/exe; do
  target=$(readlink "$exe" 2>/dev/null) || continue
  case "$target" in
    "$here"/*)
      echo "uninstall.sh: Inkway is running from $here; close it (every window of it), then run uninstall.sh again. Nothing was removed." >&2
      exit 1
      ;;
  esac
done

while IFS= read -r file; do
  [ -n "$file" ] && rm -f "$file"
done <"$here/installed-files"

# The folders install.sh made, deepest first; each goes only when nothing else has come to live in it.
made=""
if [ -f "$here/installed-folders" ]; then
  made=$(awk '{ print length($0) " " $0 }' "$here/installed-folders" | sort -rn | cut -d' ' -f2-)
fi

cd /
rm -rf "$here"
# A folder holding only the cache a desktop tool keeps of it counts as empty.
printf '%s\n' "$made" | while IFS= read -r folder; do
  if [ -z "$folder" ] || [ ! -d "$folder" ]; then continue; fi
  case "$(ls -A "$folder")" in
    icon-theme.cache | mimeinfo.cache) rm -f "$folder/icon-theme.cache" "$folder/mimeinfo.cache" ;;
  esac
  rmdir "$folder" 2>/dev/null || true
done

apps="$data_home/applications"
icons="$data_home/icons/hicolor"
if [ -d "$apps" ] && command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" 2>/dev/null || true; fi
if [ -d "$icons" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
echo "Inkway is uninstalled."
echo "Your progress and settings are still in ${data_home}/inkway; delete that folder to remove them as well."
