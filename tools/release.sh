#!/usr/bin/env bash
# The release in one command: self-contained, precompiled (ReadyToRun) single-file builds of the game
# that run without the .NET SDK, each checked for what it needs to start, and the same bytes from
# the same sources whatever folder they are built in.
#
#   tools/release.sh [OUT]     (OUT: dist/ in the repository)
#
# OUT/ServiceDrive-<version>-linux-x64.tar.gz   the Linux release: the game, its desktop entry, AppStream
#                                               data and icons, install.sh / uninstall.sh, README.txt
# OUT/ServiceDrive-<version>-win-x64.zip        Windows: ServiceDrive.exe (a window program with its icon)
# OUT/ServiceDrive-<version>-osx-arm64.zip      macOS on Apple silicon: ServiceDrive.app
# and each of them unpacked beside it, in OUT/ServiceDrive-<version>-<platform>/, whose .itch.toml
# names the launcher for the itch.io app.
#
# It builds from a copy of the working tree, so the lock files and bin/obj folders of the tree are
# left as they are (a runtime-specific restore would add targets to the lock files). The copy's
# temporary path is mapped away, and every archive is written with sorted names, the last commit's
# time and no owner, so two builds of one commit give byte-identical archives.
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out=$(mkdir -p "${1:-$root/dist}" && cd "${1:-$root/dist}" && pwd)
rids=(linux-x64 win-x64 osx-arm64)
start=$SECONDS

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
revision=$(git -C "$root" rev-parse --short HEAD 2>/dev/null || true)
dirty=$(git -C "$root" status --porcelain 2>/dev/null | head -n 1 || true)
[ -z "$dirty" ] || echo "release: note: the working tree has uncommitted changes; they are in this build"

# Every archive's timestamps: the commit's own time, the same on every machine that builds it.
epoch=$(git -C "$root" log -1 --format=%ct 2>/dev/null || true)
[ -n "$epoch" ] || epoch=$(date -d "2026-01-01T00:00:00Z" +%s)
export SOURCE_DATE_EPOCH=$epoch
release_date=$(date -u -d "@$epoch" +%Y-%m-%d)
app_id=io.github.servicedrive.ServiceDrive

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/tree"
tar -C "$root" --exclude=./.git --exclude=./dist --exclude='./src/*/bin' --exclude='./src/*/obj' \
  --exclude='./tests/*/bin' --exclude='./tests/*/obj' -cf - . | tar -C "$work/tree" -xf -

failures=0
fail() { echo "release: $1" >&2; failures=$((failures + 1)); }

# What every folder must hold beside the game: its fonts, icons, levels, licences and README.
check_common() {
  local rid=$1 dir=$2 game=$3 f
  for f in fonts/DejaVuSans.ttf fonts/DejaVuSans-Bold.ttf fonts/LICENSE-DejaVu.txt \
           icons/servicedrive-48.png icons/servicedrive-128.png icons/servicedrive-256.png; do
    [ -s "$game/$f" ] || fail "$rid: $f is missing"
  done
  for f in LICENSE THIRD-PARTY-NOTICES.txt licenses/dotnet-THIRD-PARTY-NOTICES.txt README.txt .itch.toml; do
    [ -s "$dir/$f" ] || fail "$rid: $f is missing"
  done
  local levels
  levels=$(find "$game/levels" -name 'level*.json' 2>/dev/null | wc -l)
  [ "$levels" -eq "$(find "$root/src/ServiceDrive.Game/LevelFiles/Data" -name 'level*.json' | wc -l)" ] || fail "$rid: levels/ holds $levels level files"
  grep -q '@' "$dir/README.txt" && fail "$rid: README.txt has a placeholder left"
  # One file holds the runtime and the game: the assemblies are inside it, precompiled (ReadyToRun,
  # whose header's signature is "RTR" and a zero byte), and none lies beside it.
  local exe=$game/ServiceDrive
  [ "$rid" = win-x64 ] && exe=$game/ServiceDrive.exe
  LC_ALL=C grep -qaP 'RTR\x00' "$exe" || fail "$rid: the game is not precompiled (ReadyToRun)"
  [ -z "$(find "$game" -maxdepth 1 -name '*.dll' ! -name raylib.dll)" ] || fail "$rid: assemblies lie beside the game (not a single file)"
  # The build's own folders must not show in players' crash traces.
  LC_ALL=C grep -qaF "$work" "$exe" && fail "$rid: the build's temporary path is inside the game"
  return 0
}

# The file is there and of the kind the platform loads (where `file` is installed to say).
kind() {
  local rid=$1 path=$2 pattern=$3
  if [ ! -s "$path" ]; then fail "$rid: $(basename "$path") is missing"; return; fi
  command -v file >/dev/null 2>&1 || return 0
  file -b "$path" | grep -Eq "$pattern" || fail "$rid: $(basename "$path") is $(file -b "$path"), not ${pattern//\\/}"
}

# The newest glibc symbol version the shipped natives need: the oldest glibc the game starts on.
glibc_floor() {
  objdump -T "$@" 2>/dev/null | grep -o 'GLIBC_[0-9][0-9.]*' | sed 's/GLIBC_//' | sort -V | tail -n 1
}

# A tar.gz or zip whose bytes depend only on the files: sorted names, the commit's time, no owner.
pack_tar() {
  local dir=$1 name=$2 archive=$3
  tar -C "$dir" --sort=name --mtime="@$epoch" --owner=0 --group=0 --numeric-owner \
    --mode='u+rwX,go+rX,go-w' --format=gnu -cf - "$name" | gzip -n -9 > "$archive"
}
pack_zip() {
  python3 - "$1" "$2" "$3" "$epoch" <<'PY'
import os, sys, time, zipfile
base, name, archive, epoch = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
stamp = time.gmtime(max(epoch, 315532800))[:6]
paths = []
for folder, dirs, files in os.walk(os.path.join(base, name)):
    dirs.sort()
    rel = os.path.relpath(folder, base)
    paths.append((rel + "/", True))
    paths += [(os.path.join(rel, f), False) for f in sorted(files)]
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for rel, is_dir in sorted(paths):
        info = zipfile.ZipInfo(rel, stamp)
        info.create_system = 3  # unix: keeps the executable bits macOS needs
        full = os.path.join(base, rel)
        if is_dir:
            info.external_attr = (0o40755 << 16) | 0x10
            z.writestr(info, b"")
        else:
            mode = 0o755 if os.access(full, os.X_OK) else 0o644
            info.external_attr = (0o100000 | mode) << 16
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(full, "rb") as f:
                z.writestr(info, f.read())
PY
}

# The launcher the itch.io app starts, named in the folder's manifest.
itch_manifest() {
  printf '[[actions]]\nname = "play"\npath = "%s"\nplatform = "%s"\n' "$2" "$3" > "$1/.itch.toml"
}

# The player's README, with the version and the Linux build's glibc floor (it is built first) filled in.
glibc_needed=unknown
readme() {
  sed -e "s/@VERSION@/$version/g" -e "s/@GLIBC@/$glibc_needed/g" "$root/packaging/README-players.txt" > "$1/README.txt"
}

licences() {
  local rid=$1 dir=$2
  cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES.txt" "$dir/"
  mkdir -p "$dir/licenses"
  local pack
  pack=$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid" -maxdepth 2 -name THIRD-PARTY-NOTICES.TXT 2>/dev/null | sort -V | tail -n 1)
  [ -n "$pack" ] && cp "$pack" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  return 0
}

publish() {
  local rid=$1 into=$2
  dotnet publish "$work/tree/src/ServiceDrive" -c Release -r "$rid" --self-contained true \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=embedded \
    -p:SourceRevisionId="$revision" -p:ContinuousIntegrationBuild=true -p:DeterministicSourcePaths=false \
    -p:PathMap="$work/tree/=/_/" -p:EnableSourceControlManagerQueries=false \
    -o "$into" -nologo -v quiet >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; fail "$rid: dotnet publish failed"; return 1; }
  # The build's API documentation is for developers, not players; crash reports are the game's own.
  rm -f "$into"/ServiceDrive*.xml "$into/createdump"
}

linux_release() {
  local rid=linux-x64 name=$1 dir=$2
  publish "$rid" "$dir" || return 0
  licences "$rid" "$dir"
  glibc_needed=$(glibc_floor "$dir/ServiceDrive" "$dir/libraylib.so")
  [ -n "$glibc_needed" ] || { fail "$rid: no glibc version found in the natives (is objdump installed?)"; glibc_needed=unknown; }
  readme "$dir"
  itch_manifest "$dir" ServiceDrive linux
  mkdir -p "$dir/share/applications" "$dir/share/metainfo"
  cp "$root/packaging/linux/$app_id.desktop" "$dir/share/applications/"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$release_date/g" "$root/packaging/linux/$app_id.metainfo.xml" > "$dir/share/metainfo/$app_id.metainfo.xml"
  for size in 48 64 128 256; do
    mkdir -p "$dir/share/icons/hicolor/${size}x${size}/apps"
    cp "$root/src/ServiceDrive.Raylib/Assets/Icons/servicedrive-$size.png" "$dir/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
  done
  cp "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$dir/"
  chmod +x "$dir/install.sh" "$dir/uninstall.sh" "$dir/ServiceDrive"

  check_common "$rid" "$dir" "$dir"
  kind "$rid" "$dir/ServiceDrive" 'ELF 64-bit.*x86-64'
  kind "$rid" "$dir/libraylib.so" 'ELF 64-bit LSB shared object, x86-64'
  [ -x "$dir/ServiceDrive" ] || fail "$rid: ServiceDrive is not executable"
  [ -s "$dir/share/applications/$app_id.desktop" ] || fail "$rid: the desktop entry is missing"
  for size in 48 64 128 256; do [ -s "$dir/share/icons/hicolor/${size}x${size}/apps/$app_id.png" ] || fail "$rid: the ${size}px icon is missing"; done
  [ -x "$dir/install.sh" ] && [ -x "$dir/uninstall.sh" ] || fail "$rid: install.sh or uninstall.sh is missing"
  if command -v appstreamcli >/dev/null 2>&1; then
    appstreamcli validate --no-net "$dir/share/metainfo/$app_id.metainfo.xml" >"$work/appstream.log" 2>&1 || { cat "$work/appstream.log" >&2; fail "$rid: the AppStream data does not validate"; }
  fi
  if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$dir/share/applications/$app_id.desktop" || fail "$rid: the desktop entry does not validate"
  fi
  # The unpacked folder must say its version by itself, with no SDK on the PATH.
  local said
  said=$(env -i PATH=/nonexistent HOME="$work" "$dir/ServiceDrive" --version 2>&1 || true)
  [ "$said" = "ServiceDrive $version" ] || fail "$rid: ServiceDrive --version said '$said'"
  pack_tar "$out" "$name" "$out/$name.tar.gz"
  echo "release: $rid: $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1), needs glibc $glibc_needed), $(ls -A "$dir" | wc -l) entries at its top"
}

windows_release() {
  local rid=win-x64 name=$1 dir=$2
  publish "$rid" "$dir" || return 0
  licences "$rid" "$dir"
  readme "$dir"
  itch_manifest "$dir" ServiceDrive.exe windows
  check_common "$rid" "$dir" "$dir"
  kind "$rid" "$dir/ServiceDrive.exe" 'PE32\+ executable \(GUI\).*x86-64'
  kind "$rid" "$dir/raylib.dll" 'PE32\+ executable \(DLL\).*x86-64'
  python3 "$root/tools/pe-check.py" "$dir/ServiceDrive.exe" >"$work/pe.log" 2>&1 || { cat "$work/pe.log" >&2; fail "$rid: ServiceDrive.exe is not a window program with its icon and version"; }
  pack_zip "$out" "$name" "$out/$name.zip"
  echo "release: $rid: $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1)), $(ls -A "$dir" | wc -l) entries at its top"
}

# ServiceDrive.app: the game and its files in Contents/MacOS (it finds them beside itself), the
# icon in Contents/Resources, and Info.plist saying what it is. The SDK signs the executable ad hoc;
# where codesign is at hand (a Mac), the whole bundle is sealed with an ad-hoc signature too.
macos_release() {
  local rid=osx-arm64 name=$1 dir=$2
  local app=$dir/ServiceDrive.app
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  publish "$rid" "$app/Contents/MacOS" || return 0
  licences "$rid" "$dir"
  readme "$dir"
  itch_manifest "$dir" ServiceDrive.app osx
  cp "$root/packaging/macos/servicedrive.icns" "$app/Contents/Resources/"
  sed -e "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  chmod +x "$app/Contents/MacOS/ServiceDrive"
  if command -v codesign >/dev/null 2>&1; then
    codesign --force --deep --sign - "$app" || fail "$rid: codesign could not sign ServiceDrive.app"
  fi
  check_common "$rid" "$dir" "$app/Contents/MacOS"
  kind "$rid" "$app/Contents/MacOS/ServiceDrive" 'Mach-O 64-bit.*arm64'
  kind "$rid" "$app/Contents/MacOS/libraylib.dylib" 'Mach-O 64-bit.*arm64'
  python3 - "$app/Contents/Info.plist" "$app" <<'PY' || fail "$rid: Info.plist does not load or does not name the bundle's files"
import os, plistlib, sys
with open(sys.argv[1], "rb") as f:
    info = plistlib.load(f)
app = sys.argv[2]
assert info["CFBundleIdentifier"] and info["CFBundleShortVersionString"], "no id or version"
assert os.path.isfile(os.path.join(app, "Contents", "MacOS", info["CFBundleExecutable"])), "no executable"
assert os.path.isfile(os.path.join(app, "Contents", "Resources", info["CFBundleIconFile"])), "no icon"
PY
  pack_zip "$out" "$name" "$out/$name.zip"
  echo "release: $rid: $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))"
}

for rid in "${rids[@]}"; do
  name="ServiceDrive-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  mkdir -p "$dir"
  echo "release: $rid: publishing into $dir"
  case $rid in
    linux-x64) linux_release "$name" "$dir" ;;
    win-x64) windows_release "$name" "$dir" ;;
    osx-arm64) macos_release "$name" "$dir" ;;
  esac
done

if [ "$failures" -gt 0 ]; then
  echo "release: $failures problem(s); the release is not complete" >&2
  exit 1
fi
echo "release: ServiceDrive $version${revision:+ ($revision)} for ${rids[*]} in $((SECONDS - start)) s, every folder checked"
