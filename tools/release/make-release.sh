#!/usr/bin/env bash
# Makes the release archive lanewise-VERSION-linux-x64.tar.gz in OUT (default: artifacts/ at the top of the tree):
# the game published as one self-contained program with its native libraries and resources (fonts included) beside
# it, the licences, the desktop entry, icons in the usual sizes drawn by the game itself, and the AppStream metadata.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
here="$root/tools/release"
out="${1:-$root/artifacts}"
id=example.lanewise.Lanewise
project="$root/src/Lanewise/Lanewise.csproj"

version="$(dotnet msbuild "$project" -getProperty:Version)"
name="lanewise-$version-linux-x64"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
stage="$work/$name"

dotnet publish "$project" -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true -p:DebugType=none \
  -o "$stage" -v quiet -nologo
mv "$stage/Lanewise" "$stage/lanewise"

icons="$work/icons"
"$stage/lanewise" icons "$icons"
for png in "$icons"/lanewise-*.png; do
  size="${png##*-}"
  size="${size%.png}"
  install -D -m 644 "$png" "$stage/share/icons/hicolor/${size}x${size}/apps/$id.png"
done
install -D -m 644 "$here/$id.desktop" "$stage/share/applications/$id.desktop"
mkdir -p "$stage/share/metainfo"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%F)/" "$here/$id.metainfo.xml" > "$stage/share/metainfo/$id.metainfo.xml"
install -m 755 "$here/install.sh" "$here/uninstall.sh" "$stage/"

# The fonts' licences sit beside the fonts in resources/; the libraries' go in licences/.
mkdir -p "$stage/licences"
cp "$here"/licences/*.txt "$stage/licences/"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
runtime="$(ls -d "$packages"/microsoft.netcore.app.runtime.linux-x64/*/ | sort -V | tail -1)"
cp "$runtime/LICENSE.TXT" "$stage/licences/dotnet.txt"
cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$stage/licences/dotnet-third-party-notices.txt"
# The text shaper's licence, when the game carries it: the package the build took it from says which version.
if [ -e "$stage/libHarfBuzzSharp.so" ]; then
  shaper="$(ls -d "$packages"/harfbuzzsharp/*/ | sort -V | tail -1)"
  cp "$shaper/LICENSE.txt" "$stage/licences/HarfBuzzSharp.txt"
fi
cp "$root/src/Lanewise/resources/Credits.txt" "$stage/licences/CREDITS.txt"
cat > "$stage/README.txt" <<TEXT
Lanewise $version for Linux (x86-64)

Start the game:   ./lanewise
Install it:       ./install.sh    (a menu entry and the command lanewise, for this user only)
Remove it:        ~/.local/lib/lanewise/uninstall.sh   (add --purge to remove saved progress as well)

Progress and settings are kept in ~/.config/Lanewise and ~/.local/share/Lanewise.
The licences of the fonts are in resources/Fonts, those of the libraries in licences/.
TEXT

mkdir -p "$out"
tar -C "$work" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
