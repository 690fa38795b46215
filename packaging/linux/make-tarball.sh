#!/bin/sh
# Packs the Linux build with its menu entry, icons, AppStream data and install.sh into
# OUT/pillowhop-VERSION-linux-x64.tar.gz (OUT defaults to ./out) and prints the tarball's path. It publishes the game
# for linux-x64 first, unless PUBLISH_DIR names a publish already made.
set -eu

rid=linux-x64
. "$(dirname "$0")/../publish.sh"
version=$("$publish/PillowHop" --version | awk '{ print $NF }')
name=pillowhop-$version-linux-x64
stage=$work/$name
id=com.pillowhop.game

mkdir -p "$stage/lib/pillowhop" "$stage/share/applications" "$stage/share/metainfo"
cp -R "$publish/." "$stage/lib/pillowhop/"
cp "$root/packaging/linux/$id.desktop" "$stage/share/applications/"
cp "$root/packaging/linux/$id.metainfo.xml" "$stage/share/metainfo/"
for png in "$root"/packaging/icons/pillowhop-*.png; do
  size=$(basename "$png" .png | sed 's/^pillowhop-//')
  mkdir -p "$stage/share/icons/hicolor/${size}x$size/apps"
  cp "$png" "$stage/share/icons/hicolor/${size}x$size/apps/$id.png"
done
cp "$root/packaging/linux/install.sh" "$stage/"
chmod +x "$stage/install.sh"
tar -C "$work" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
