# Where Gatehold is installed, by the XDG rules. Sourced by install.sh and uninstall.sh with their arguments:
# sets bin_dir, lib_dir and data_dir. Without --prefix: the game in ~/.local/lib/gatehold, the command in
# ~/.local/bin, the menu entry and the icons under $XDG_DATA_HOME (~/.local/share when it is not set to an
# absolute path). With --prefix DIR: DIR/lib/gatehold, DIR/bin and DIR/share.

usage() {
  echo "usage: $(basename -- "$0") [--prefix DIR]"
  echo "  without --prefix: the game goes into ~/.local (its menu entry and icons into \$XDG_DATA_HOME)"
}

prefix=
while [ $# -gt 0 ]; do
  case $1 in
    --prefix)
      if [ $# -lt 2 ] || [ -z "$2" ]; then usage >&2; exit 2; fi
      prefix=$2; shift 2 ;;
    --prefix=?*) prefix=${1#--prefix=}; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "$(basename -- "$0"): unknown argument: $1" >&2; usage >&2; exit 2 ;;
  esac
done

newline='
'
case $prefix in *"$newline"*) echo "$(basename -- "$0"): the prefix must not hold a line break" >&2; exit 2 ;; esac

if [ -n "$prefix" ]; then
  case $prefix in /*) ;; *) prefix=$(pwd)/$prefix ;; esac
  bin_dir=$prefix/bin
  lib_dir=$prefix/lib/gatehold
  data_dir=$prefix/share
else
  case ${HOME:-} in
    /*) ;;
    *) echo "$(basename -- "$0"): HOME is not set to a folder; choose one with --prefix DIR" >&2; exit 2 ;;
  esac
  bin_dir=$HOME/.local/bin
  lib_dir=$HOME/.local/lib/gatehold
  case ${XDG_DATA_HOME:-} in
    /*) data_dir=$XDG_DATA_HOME ;;
    *) data_dir=$HOME/.local/share ;;
  esac
fi
