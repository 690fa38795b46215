#!/bin/sh
# Installs Pillow Hop from this unpacked folder under a prefix (default ~/.local): the game in lib/pillowhop, the
# command bin/pillowhop, its menu entry, its icons and its AppStream data under share. --uninstall removes them again;
# the saved data (~/.local/share/pillowhop) stays, for a player to remove or keep.
set -eu

id=com.pillowhop.game
prefix=$HOME/.local
action=install
while [ $# -gt 0 ]; do
  case $1 in
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#*=}; shift ;;
    --uninstall) action=uninstall; shift ;;
    -h|--help) echo "Usage: ./install.sh [--prefix DIR] [--uninstall]   (default prefix: ~/.local)"; exit 0 ;;
    *) echo "install.sh: unknown option '$1'" >&2; exit 2 ;;
  esac
done
mkdir -p "$prefix"
prefix=$(cd "$prefix" && pwd)
here=$(cd "$(dirname "$0")" && pwd)

# The menu and the icon theme pick up what changed, where their tools are installed.
refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
}

if [ "$action" = uninstall ]; then
  rm -rf "$prefix/lib/pillowhop"
  rm -f "$prefix/bin/pillowhop" "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml"
  rm -f "$prefix"/share/icons/hicolor/*/apps/$id.png
  refresh
  echo "Pillow Hop removed from $prefix (its saved data is kept)."
  exit 0
fi

mkdir -p "$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
# A new version replaces the old one whole, so no file of the old one is left beside it.
rm -rf "$prefix/lib/pillowhop"
cp -R "$here/lib/pillowhop" "$prefix/lib/pillowhop"
ln -sf "../lib/pillowhop/PillowHop" "$prefix/bin/pillowhop"
# The menu entry starts the installed command by its full path: the prefix's bin need not be on PATH.
sed "s|^Exec=.*|Exec=\"$prefix/bin/pillowhop\"|" "$here/share/applications/$id.desktop" > "$prefix/share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"
cp -R "$here/share/icons" "$prefix/share/"
refresh
echo "Pillow Hop installed in $prefix: run $prefix/bin/pillowhop, or find it in the menu."
