#!/bin/sh
# Makes the macOS application bundle OUT/Pillow Hop.app (OUT defaults to ./out) from the osx-arm64 build, published
# first unless PUBLISH_DIR names a publish already made, and prints its path: Contents/Info.plist, the game in
# Contents/MacOS, its icon in Contents/Resources. The bundle is not signed; sign it on a Mac before shipping
# (codesign --deep -s IDENTITY), as Apple silicon runs no unsigned program.
set -eu

rid=osx-arm64
. "$(dirname "$0")/../publish.sh"
version=$(dotnet msbuild "$root/src/game/PillowHop.csproj" -getProperty:Version -nologo)
app="$out/Pillow Hop.app"

rm -rf "$app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp -R "$publish/." "$app/Contents/MacOS/"
sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
printf 'APPL????' > "$app/Contents/PkgInfo"
cp "$root/packaging/icons/pillowhop.icns" "$app/Contents/Resources/"
echo "$app"
