#!/bin/sh
# Removes Gatehold as install.sh put it: every file it installed and the folders it made, once they are empty.
# Your saved game, in the game's data folder, stays. Run the copy in the installed game's folder, or this one
# with the same --prefix as the install.
set -eu
here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd)
quiet=
if [ "${1:-}" = "--quiet" ]; then quiet=1; shift; fi
if [ -f "$here/installed-files" ]; then
  notes=$here/installed-files
else
  . "$here/locations.sh"
  notes=$lib_dir/installed-files
  if [ ! -f "$notes" ]; then
    echo "uninstall.sh: Gatehold is not installed in $lib_dir" >&2
    exit 1
  fi
fi

# Read first: the list lies in a folder about to go.
list=$(cat "$notes")
rm -f -- "$notes"
printf '%s\n' "$list" | sed -n 's/^f //p' | while IFS= read -r file; do
  rm -f -- "$file"
done
# Inner folders before the ones that hold them; one that holds something else stays.
printf '%s\n' "$list" | sed -n 's/^d //p' | sort -r | while IFS= read -r folder; do
  rmdir -- "$folder" 2>/dev/null || true
done

if [ -z "$quiet" ]; then
  echo "Gatehold is removed. Your saved game stays in the game's data folder"
  echo "(\$XDG_DATA_HOME/gatehold, or ~/.local/share/gatehold): delete that folder to forget it too."
fi
