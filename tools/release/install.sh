#!/bin/sh
# Installs Lanewise for this user: the program in ~/.local/lib/lanewise, the command ~/.local/bin/lanewise,
# and the menu entry, icons and metadata under ~/.local/share. uninstall.sh, copied beside the program,
# takes them away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=example.lanewise.Lanewise
share=${XDG_DATA_HOME:-$HOME/.local/share}
app=$HOME/.local/lib/lanewise
bin=$HOME/.local/bin

rm -rf "$app"
mkdir -p "$app" "$bin" "$share/applications" "$share/metainfo"
cp -R "$here/." "$app/"
ln -sf "$app/lanewise" "$bin/lanewise"
# The menu entry names the program by its full path, so it starts whether or not ~/.local/bin is on the PATH.
sed "s|^Exec=.*|Exec=\"$app/lanewise\"|" "$here/share/applications/$id.desktop" > "$share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$share/icons/hicolor/$size/apps"
  cp "$icon" "$share/icons/hicolor/$size/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$share/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
echo "Lanewise is installed: start it from the games menu, or run: lanewise"
