#!/bin/sh
# Installs this unpacked ServiceDrive release for the current user, under ~/.local as the XDG rules
# place things: the game in ~/.local/lib/servicedrive, a link to it in ~/.local/bin, the menu entry
# in $XDG_DATA_HOME/applications, the software centres' description in $XDG_DATA_HOME/metainfo and
# the icons in $XDG_DATA_HOME/icons/hicolor/NxN/apps, all named by the game's id
# ($XDG_DATA_HOME: ~/.local/share unless it is set to an absolute path). Running it again replaces
# an earlier install. ~/.local/lib/servicedrive/uninstall.sh takes it all away again.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
[ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 1; }
[ -x "$here/ServiceDrive" ] || { echo "install.sh: run it from the unpacked release (no ServiceDrive beside it in $here)" >&2; exit 1; }

data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
app=$HOME/.local/lib/servicedrive
bin=$HOME/.local/bin
marker=.servicedrive-install
id=io.github.servicedrive.ServiceDrive
sizes="48 64 128 256"

if [ -e "$app" ] && [ ! -e "$app/$marker" ]; then
  echo "install.sh: $app exists and is not a ServiceDrive install; leaving it alone" >&2
  exit 1
fi

rm -rf "$app.new"
mkdir -p "$app.new"
# Everything but the desktop files, which go to their own places below; uninstall.sh comes along.
(cd "$here" && tar -cf - --exclude=./share --exclude=./install.sh .) | (cd "$app.new" && tar -xf -)
chmod +x "$app.new/uninstall.sh" "$app.new/ServiceDrive"
: > "$app.new/$marker"
rm -rf "$app"
mv "$app.new" "$app"

mkdir -p "$bin"
ln -sfn "$app/ServiceDrive" "$bin/servicedrive"

mkdir -p "$data/applications"
# The menu starts the game by its full path (~/.local/bin is not on every desktop session's PATH),
# quoted as the desktop entry rules want: in quotes, with \ " ` $ escaped, then every \ doubled.
exec_path=$(printf '%s' "$app/ServiceDrive" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
try_path=$(printf '%s' "$app/ServiceDrive" | sed -e 's/\\/\\\\/g')
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    TryExec=*) printf 'TryExec=%s\n' "$try_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
mkdir -p "$data/metainfo"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"

for size in $sizes; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/share/icons/hicolor/${size}x${size}/apps/$id.png" "$data/icons/hicolor/${size}x${size}/apps/$id.png"
done
# Earlier releases named the entry and the icons "servicedrive": a second menu entry would linger.
rm -f "$data/applications/servicedrive.desktop"
for size in 48 128 256; do rm -f "$data/icons/hicolor/${size}x${size}/apps/servicedrive.png"; done

# Menus and icon caches pick the new files up sooner when told; neither tool is required.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "ServiceDrive installed in $app"
echo "  menu entry: $data/applications/$id.desktop"
echo "  command:    $bin/servicedrive"
echo "  remove it:  $app/uninstall.sh (your progress in $data/servicedrive is kept)"
