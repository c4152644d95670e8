#!/bin/sh
# Removes what install.sh put in place. Saved progress and settings stay unless --purge is given.
set -eu
id=example.lanewise.Lanewise
share=${XDG_DATA_HOME:-$HOME/.local/share}
rm -rf "$HOME/.local/lib/lanewise"
rm -f "$HOME/.local/bin/lanewise" "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml"
rm -f "$share"/icons/hicolor/*/apps/$id.png
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$share/applications" 2>/dev/null || true
if [ "${1:-}" = "--purge" ]; then
  rm -rf "${XDG_CONFIG_HOME:-$HOME/.config}/Lanewise" "$share/Lanewise" "${XDG_CACHE_HOME:-$HOME/.cache}/Lanewise"
  echo "Lanewise and its saved progress are removed."
else
  echo "Lanewise is removed. Saved progress and settings are kept in ${XDG_CONFIG_HOME:-$HOME/.config}/Lanewise and $share/Lanewise (uninstall.sh --purge removes them too)."
fi
