#!/bin/sh
# Removes what install.sh put under ~/.local: the game's folder, its link in ~/.local/bin, its menu
# entry, its metainfo and its icons (and the entry and icons of earlier releases, named "servicedrive"). The player's progress ($XDG_DATA_HOME/servicedrive), settings and caches stay.
set -eu

[ -n "${HOME:-}" ] || { echo "uninstall.sh: HOME is not set" >&2; exit 1; }
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
app=$HOME/.local/lib/servicedrive
link=$HOME/.local/bin/servicedrive
id=io.github.servicedrive.ServiceDrive

if [ -L "$link" ] && [ "$(readlink "$link")" = "$app/ServiceDrive" ]; then rm -f "$link"; fi
rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml" "$data/applications/servicedrive.desktop"
for size in 48 64 128 256; do
  rm -f "$data/icons/hicolor/${size}x${size}/apps/$id.png" "$data/icons/hicolor/${size}x${size}/apps/servicedrive.png"
done
if [ -e "$app/.servicedrive-install" ]; then
  rm -rf "$app"
elif [ -e "$app" ]; then
  echo "uninstall.sh: $app is not a ServiceDrive install; left alone" >&2
fi

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "ServiceDrive removed; your progress in $data/servicedrive is kept (delete that folder to forget it)."
