#!/bin/sh
# Installs Gatehold for you alone, no root needed: the game, the command "gatehold", a menu entry and the
# icons (see locations.sh for where). Installing again replaces the game and keeps your saved game.
# uninstall.sh removes everything this puts there, and nothing else.
set -eu
here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd)
. "$here/locations.sh"

# An earlier install is taken away first, so nothing of it lingers.
if [ -f "$lib_dir/installed-files" ]; then
  sh "$lib_dir/uninstall.sh" --quiet
fi

# Everything made is noted at once ("f FILE", "d FOLDER" for folders that did not exist), so that even an
# install that fails halfway can be undone.
notes=$(mktemp)
finish() {
  if [ -d "$lib_dir" ]; then cat "$notes" >> "$lib_dir/installed-files"; fi
  rm -f "$notes"
}
trap finish EXIT

make_dir() {
  missing=
  d=$1
  while [ ! -d "$d" ]; do
    missing="$d$newline$missing"
    d=$(dirname -- "$d")
  done
  mkdir -p -- "$1"
  printf '%s' "$missing" | while IFS= read -r made; do
    [ -n "$made" ] && printf 'd %s\n' "$made" >> "$notes"
  done
  return 0
}

# put SOURCE TARGET MODE
put() {
  make_dir "$(dirname -- "$2")"
  cp -- "$1" "$2"
  chmod "$3" -- "$2"
  printf 'f %s\n' "$2" >> "$notes"
}

# A path as one word for sh.
sh_word() {
  printf "'%s'" "$(printf '%s' "$1" | sed "s/'/'\\\\''/g")"
}

make_dir "$lib_dir"
(cd "$here/app" && find . -type f) | sort | while IFS= read -r file; do
  file=${file#./}
  mode=644
  [ -x "$here/app/$file" ] && mode=755
  put "$here/app/$file" "$lib_dir/$file" "$mode"
done
put "$here/uninstall.sh" "$lib_dir/uninstall.sh" 755
put "$here/locations.sh" "$lib_dir/locations.sh" 644

make_dir "$bin_dir"
launcher=$bin_dir/gatehold
{
  echo '#!/bin/sh'
  echo "# Starts Gatehold, installed in $lib_dir."
  echo "exec $(sh_word "$lib_dir/gatehold") \"\$@\""
} > "$launcher"
chmod 755 -- "$launcher"
printf 'f %s\n' "$launcher" >> "$notes"

# The menu entry starts the launcher by its full path: quoted as an Exec argument (\ " ` $ escaped, inside
# double quotes), then escaped as any value of the entry (\ doubled, % doubled).
exec_value=$(printf '%s' "$launcher" | sed -e 's/[\\"`$]/\\&/g' -e 's/^/"/' -e 's/$/"/' -e 's/\\/\\\\/g' -e 's/%/%%/g')
try_value=$(printf '%s' "$launcher" | sed -e 's/\\/\\\\/g')
entry=$(mktemp)
EXEC_VALUE=$exec_value TRY_VALUE=$try_value awk '
  $0 == "Exec=gatehold" { print "Exec=" ENVIRON["EXEC_VALUE"]; next }
  $0 == "TryExec=gatehold" { print "TryExec=" ENVIRON["TRY_VALUE"]; next }
  { print }
' "$here/gatehold.desktop" > "$entry"
put "$entry" "$data_dir/applications/gatehold.desktop" 644
rm -f "$entry"

for icon in "$here"/icons/gatehold-*.png; do
  size=${icon##*/gatehold-}
  size=${size%.png}
  put "$icon" "$data_dir/icons/hicolor/${size}x${size}/apps/gatehold.png" 644
done
# Menus look at the icon folder's time to notice new icons.
touch -- "$data_dir/icons/hicolor"

echo "Gatehold $(cat "$here/VERSION") is installed: start it from your menu, or with $launcher"
case :$PATH: in
  *:"$bin_dir":*) ;;
  *) echo "($bin_dir is not on your PATH, so type the whole path, or add the folder to PATH)" ;;
esac
echo "To remove it: $lib_dir/uninstall.sh"
