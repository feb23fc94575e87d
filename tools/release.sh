#!/usr/bin/env bash
# The release in one command: self-contained, precompiled (ReadyToRun) builds of the game that run
# without the .NET SDK, each checked for what it needs to start.
#
#   tools/release.sh [OUT]     (OUT: dist/ in the repository)
#
# OUT/ServiceDrive-<version>-linux-x64.tar.gz   the Linux release: the game, its desktop entry and
#                                               icons, install.sh / uninstall.sh, LICENSE, notices
# OUT/ServiceDrive-<version>-linux-x64/         the same, unpacked
# OUT/ServiceDrive-<version>-win-x64/           Windows (ServiceDrive.exe), and
# OUT/ServiceDrive-<version>-osx-arm64/         macOS on Apple silicon (ServiceDrive), as folders
#
# It builds from a copy of the working tree, so the lock files and bin/obj folders of the tree are
# left as they are (a runtime-specific restore would add targets to the lock files).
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

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/tree"
tar -C "$root" --exclude=./.git --exclude=./dist --exclude='./src/*/bin' --exclude='./src/*/obj' \
  --exclude='./tests/*/bin' --exclude='./tests/*/obj' -cf - . | tar -C "$work/tree" -xf -

failures=0
fail() { echo "release: $1" >&2; failures=$((failures + 1)); }

# What every folder must hold, then what its platform needs: the native start-up host and runtime,
# raylib for that platform, and the game's executable of the right kind.
check() {
  local rid=$1 dir=$2 f
  for f in ServiceDrive.dll ServiceDrive.Engine.dll ServiceDrive.Game.dll ServiceDrive.Raylib.dll Raylib-cs.dll \
           Jitter2.dll StbImageWriteSharp.dll ServiceDrive.runtimeconfig.json ServiceDrive.deps.json \
           fonts/DejaVuSans.ttf fonts/DejaVuSans-Bold.ttf fonts/LICENSE-DejaVu.txt \
           icons/servicedrive-48.png icons/servicedrive-128.png icons/servicedrive-256.png \
           LICENSE THIRD-PARTY-NOTICES.txt licenses/dotnet-THIRD-PARTY-NOTICES.txt; do
    [ -s "$dir/$f" ] || fail "$rid: $f is missing"
  done
  local levels
  levels=$(find "$dir/levels" -name 'level*.json' 2>/dev/null | wc -l)
  [ "$levels" -eq "$(find "$root/src/ServiceDrive.Game/LevelFiles/Data" -name 'level*.json' | wc -l)" ] || fail "$rid: levels/ holds $levels level files"
  grep -q '"includedFrameworks"' "$dir/ServiceDrive.runtimeconfig.json" || fail "$rid: not self-contained (the runtime is not included)"
  # A precompiled assembly carries the ReadyToRun header, whose signature is "RTR" and a zero byte.
  for f in ServiceDrive.dll ServiceDrive.Engine.dll ServiceDrive.Game.dll ServiceDrive.Raylib.dll; do
    [ ! -s "$dir/$f" ] || LC_ALL=C grep -qaP 'RTR\x00' "$dir/$f" || fail "$rid: $f is not precompiled (ReadyToRun)"
  done
  case $rid in
    linux-x64)
      kind "$rid" "$dir/ServiceDrive" 'ELF 64-bit.*x86-64'
      kind "$rid" "$dir/libraylib.so" 'ELF 64-bit LSB shared object, x86-64'
      for f in libcoreclr.so libhostfxr.so libhostpolicy.so libclrjit.so libSystem.Native.so; do [ -s "$dir/$f" ] || fail "$rid: $f is missing"; done
      [ -x "$dir/ServiceDrive" ] || fail "$rid: ServiceDrive is not executable"
      for f in servicedrive.desktop; do [ -s "$dir/share/applications/$f" ] || fail "$rid: share/applications/$f is missing"; done
      for f in 48 128 256; do [ -s "$dir/share/icons/hicolor/${f}x${f}/apps/servicedrive.png" ] || fail "$rid: the ${f}px icon is missing"; done
      [ -x "$dir/install.sh" ] && [ -x "$dir/uninstall.sh" ] || fail "$rid: install.sh or uninstall.sh is missing"
      ;;
    win-x64)
      kind "$rid" "$dir/ServiceDrive.exe" 'PE32\+ executable.*x86-64'
      kind "$rid" "$dir/raylib.dll" 'PE32\+ executable \(DLL\).*x86-64'
      for f in coreclr.dll hostfxr.dll hostpolicy.dll clrjit.dll; do [ -s "$dir/$f" ] || fail "$rid: $f is missing"; done
      ;;
    osx-arm64)
      kind "$rid" "$dir/ServiceDrive" 'Mach-O 64-bit.*arm64'
      kind "$rid" "$dir/libraylib.dylib" 'Mach-O 64-bit.*arm64'
      for f in libcoreclr.dylib libhostfxr.dylib libhostpolicy.dylib libclrjit.dylib libSystem.Native.dylib; do [ -s "$dir/$f" ] || fail "$rid: $f is missing"; done
      ;;
  esac
}

# The file is there and of the kind the platform loads (where `file` is installed to say).
kind() {
  local rid=$1 path=$2 pattern=$3
  if [ ! -s "$path" ]; then fail "$rid: $(basename "$path") is missing"; return; fi
  command -v file >/dev/null 2>&1 || return 0
  file -b "$path" | grep -Eq "$pattern" || fail "$rid: $(basename "$path") is $(file -b "$path"), not ${pattern//\\/}"
}

for rid in "${rids[@]}"; do
  name="ServiceDrive-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir"
  echo "release: $rid: publishing into $dir"
  dotnet publish "$work/tree/src/ServiceDrive" -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:SourceRevisionId="$revision" -p:DebugType=embedded \
    -o "$dir" -nologo -v quiet >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; fail "$rid: dotnet publish failed"; continue; }
  # The build's API documentation is for developers, not players.
  rm -f "$dir"/ServiceDrive*.xml
  cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES.txt" "$dir/"
  mkdir -p "$dir/licenses"
  pack=$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid" -maxdepth 2 -name THIRD-PARTY-NOTICES.TXT 2>/dev/null | sort -V | tail -n 1)
  [ -n "$pack" ] && cp "$pack" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  if [ "$rid" = linux-x64 ]; then
    mkdir -p "$dir/share/applications"
    cp "$root/packaging/linux/servicedrive.desktop" "$dir/share/applications/"
    for size in 48 128 256; do
      mkdir -p "$dir/share/icons/hicolor/${size}x${size}/apps"
      cp "$root/src/ServiceDrive.Raylib/Assets/Icons/servicedrive-$size.png" "$dir/share/icons/hicolor/${size}x${size}/apps/servicedrive.png"
    done
    cp "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$dir/"
    chmod +x "$dir/install.sh" "$dir/uninstall.sh" "$dir/ServiceDrive"
  fi
  check "$rid" "$dir"
  if [ "$rid" = linux-x64 ]; then
    # The unpacked folder must say its version by itself, with no SDK on the PATH.
    said=$(env -i PATH=/nonexistent HOME="$work" "$dir/ServiceDrive" --version 2>&1 || true)
    [ "$said" = "ServiceDrive $version" ] || fail "$rid: ServiceDrive --version said '$said'"
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    echo "release: $rid: $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1)), unpacked $(du -sh "$dir" | cut -f1)"
  else
    echo "release: $rid: $dir ($(du -sh "$dir" | cut -f1))"
  fi
done

if [ "$failures" -gt 0 ]; then
  echo "release: $failures problem(s); the release is not complete" >&2
  exit 1
fi
echo "release: ServiceDrive $version${revision:+ ($revision)} for ${rids[*]} in $((SECONDS - start)) s, every folder checked"
