#!/usr/bin/env bash
# CI's check of the release: the archive is built, unpacked in a temporary folder (whose path
# has a space, as a player's may) and started from there with no .NET on the PATH; install.sh
# writes a menu entry into a temporary XDG data folder that desktop-file-validate accepts, and
# --uninstall takes it out; the Windows and macOS builds publish without a warning.
set -euo pipefail
cd "$(dirname "$0")/.."

fail() { echo "check-release: $*" >&2; exit 1; }
command -v desktop-file-validate >/dev/null || fail "desktop-file-validate is missing (Debian package desktop-file-utils; scripts/test.sh installs it as root)"

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
place="$tmp/My Games"
mkdir -p "$place"

archive=$(./scripts/package.sh)
version=$(basename "$archive" | sed -E 's/^pemberwick-([^-]+)-.*/\1/')
tar -xzf "$archive" -C "$place"
folder="$place/pemberwick-$version"
[ "$(ls "$place")" = "pemberwick-$version" ] || fail "the archive should hold the one folder pemberwick-$version, it holds: $(ls "$place")"
for part in pemberwick README.txt install.sh licences/raylib.txt licences/Raylib-cs.txt licences/Jitter2.txt \
    licences/StbImageSharp.txt licences/StbImageWriteSharp.txt licences/Quicksand-font.txt fonts/Quicksand-Bold.ttf \
    icons/hicolor/48x48/apps/pemberwick.png icons/hicolor/256x256/apps/pemberwick.png; do
  [ -e "$folder/$part" ] || fail "the archive lacks $part"
done

# No dotnet anywhere the program could look: a PATH whose folders that hold dotnet are stood in
# for by copies of them without it, and no DOTNET_ROOT.
bare_path=""
shadows=0
IFS=: read -r -a dirs <<< "$PATH"
for dir in "${dirs[@]}"; do
  [ -n "$dir" ] && [ -d "$dir" ] || continue
  if [ -e "$dir/dotnet" ]; then
    shadows=$((shadows + 1))
    shadow="$tmp/path-$shadows"
    mkdir -p "$shadow"
    for tool in "$dir"/*; do [ "$(basename "$tool")" = dotnet ] || ln -s "$tool" "$shadow/"; done
    dir=$shadow
  fi
  bare_path="$bare_path${bare_path:+:}$dir"
done
run_bare() { env -u DOTNET_ROOT -u DOTNET_HOST_PATH -u MSBuildExtensionsPath -u MSBuildSDKsPath PATH="$bare_path" "$@"; }
if run_bare /bin/sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is still on the PATH"; fi

[ "$(run_bare "$folder/pemberwick" --version)" = "pemberwick $version" ] || fail "--version from the archive does not say pemberwick $version"
run_bare "$folder/pemberwick" --headless --frames 60 --data-dir "$tmp/data" > "$tmp/run.log" 2>&1 \
  || { cat "$tmp/run.log" >&2; fail "the unpacked game did not run 60 frames headless"; }
grep -q "Headless run ended after 60 frames" "$tmp/run.log" || { cat "$tmp/run.log" >&2; fail "the headless run did not end as it should"; }
head -1 "$tmp/data/pemberwick.log" | grep -q "^Pemberwick $version (" || fail "the log does not start with the version"

# A crash's report names the executable as the player started it.
if PEMBERWICK_CRASH=5 run_bare "$folder/pemberwick" --headless --frames 60 --data-dir "$tmp/crash" > "$tmp/crash.log" 2>&1; then
  fail "a forced crash ended with exit code 0"
fi
grep -qxF "Command line: \"$folder/pemberwick\" --headless --frames 60 --data-dir $tmp/crash" "$tmp/crash"/crash-*.txt \
  || { cat "$tmp/crash.log" "$tmp/crash"/crash-*.txt >&2; fail "the crash report's command line is not the one started"; }

xdg="$tmp/xdg data"
XDG_DATA_HOME="$xdg" "$folder/install.sh" >/dev/null
entry="$xdg/applications/com.Kelvaro.Pemberwick.desktop"
[ -f "$entry" ] || fail "install.sh wrote no entry at $entry"
desktop-file-validate "$entry" || fail "desktop-file-validate refused $entry"
grep -qxF "Exec=\"$folder/pemberwick\"" "$entry" || fail "the entry's Exec is not the unpacked game: $(grep ^Exec= "$entry")"
grep -qx "StartupWMClass=Pemberwick" "$entry" || fail "the entry's StartupWMClass is not the window's class"
[ -f "$xdg/icons/hicolor/128x128/apps/pemberwick.png" ] || fail "install.sh put no icon in $xdg/icons/hicolor"
XDG_DATA_HOME="$xdg" "$folder/install.sh" --uninstall >/dev/null
[ ! -e "$entry" ] && [ ! -e "$xdg/icons/hicolor/128x128/apps/pemberwick.png" ] || fail "install.sh --uninstall left the entry or an icon behind"

for rid in win-x64 osx-arm64; do
  ./scripts/package.sh --rid "$rid" > "$tmp/$rid.out" 2> "$tmp/$rid.log" || { cat "$tmp/$rid.log" >&2; fail "the $rid archive was not built"; }
  if grep -qE ": warning [A-Z]+[0-9]+" "$tmp/$rid.log"; then cat "$tmp/$rid.log" >&2; fail "the $rid publish warned"; fi
done
echo "check-release: $(basename "$archive") ($(du -h "$archive" | cut -f1)) runs unpacked without .NET, its menu entry validates; win-x64 and osx-arm64 build"
