#!/usr/bin/env bash
# Builds the release archive out/release/pemberwick-VERSION-RID.tar.gz: one folder
# pemberwick-VERSION/ holding the game published ahead of time with the parts of .NET it uses
# (nothing of .NET is needed where it is unpacked), the licences of all it carries, README.txt,
# the icon in the usual sizes and, for Linux, install.sh (the applications menu entry).
# Options: --rid RID  the system to build for (default this machine's, e.g. linux-x64; also
#                     win-x64, osx-arm64, osx-x64, linux-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."

rid="linux-$(uname -m | sed -e 's/x86_64/x64/' -e 's/aarch64/arm64/')"
host_rid=$rid
while [ $# -gt 0 ]; do
  case "$1" in
    --rid)
      [ $# -ge 2 ] && [ -n "$2" ] && [ "${2#-}" = "$2" ] || { echo "package.sh: --rid needs a value (linux-x64, win-x64, osx-arm64 ...)" >&2; exit 2; }
      rid=$2; shift 2 ;;
    -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done
case "$rid" in
  linux-x64|linux-arm64) system=linux exe=pemberwick ;;
  win-x64|win-arm64) system=windows exe=pemberwick.exe ;;
  osx-x64|osx-arm64) system=macos exe=pemberwick ;;
  *) echo "package.sh: --rid $rid is not one of the desktops the game is built for (linux-x64, linux-arm64, win-x64, win-arm64, osx-x64, osx-arm64)" >&2; exit 2 ;;
esac

font=/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf
font_copyright=/usr/share/doc/fonts-quicksand/copyright
[ -f "$font" ] && [ -f "$font_copyright" ] || { echo "package.sh: the Quicksand font the archive carries is missing ($font); install the Debian package fonts-quicksand" >&2; exit 1; }
nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}

version=$(dotnet msbuild src/Desktop/Desktop.csproj -nologo -getProperty:Version)
name="pemberwick-$version"
work="out/release/$rid"
stage="$work/$name"
archive="out/release/$name-$rid.tar.gz"
rm -rf "$work" "$archive"
mkdir -p "$stage"

echo "package: publishing $name for $rid..." >&2
dotnet publish src/Desktop -c Release -r "$rid" --self-contained true -o "$stage" -nologo -v quiet >&2
[ -f "$stage/$exe" ] || { echo "package.sh: the publish made no $exe" >&2; exit 1; }

# A version read from what was built, not only from the project files.
if [ "$rid" = "$host_rid" ]; then
  built=$("$stage/$exe" --version)
  [ "$built" = "pemberwick $version" ] || { echo "package.sh: the build says \"$built\", the project files $version" >&2; exit 1; }
  usage=$("$stage/$exe" --help)
else
  dotnet build src/Desktop -c Release -nologo -v quiet >&2
  usage=$(dotnet src/Desktop/bin/Release/net10.0/pemberwick.dll --help)
fi

package_version() { sed -n "s/.*Include=\"$1\" Version=\"\([^\"]*\)\".*/\1/p" Directory.Packages.props; }
# The runtime packs the publish took, as its dependency file names them.
runtime_version=$(grep -o "runtimepack.Microsoft.NETCore.App.Runtime.$rid/[0-9][^\"]*" "$stage/pemberwick.deps.json" | head -1 | cut -d/ -f2)
aspnet_version=$(grep -o "runtimepack.Microsoft.AspNetCore.App.Runtime.$rid/[0-9][^\"]*" "$stage/pemberwick.deps.json" | head -1 | cut -d/ -f2)
from_nuget() { # package version file destination
  local dir="$nuget/$(echo "$1" | tr '[:upper:]' '[:lower:]')/$2"
  local file
  file=$(find "$dir" -maxdepth 1 -iname "$3" | head -1)
  [ -n "$file" ] || { echo "package.sh: $1 $2 ships no $3 in $dir" >&2; exit 1; }
  cp "$file" "$4"
}

licences="$stage/licences"
mkdir -p "$licences" "$stage/fonts"
cp scripts/release/licences/*.txt "$licences/"
from_nuget Jitter2 "$(package_version Jitter2)" LICENSE "$licences/Jitter2.txt"
from_nuget Jitter2 "$(package_version Jitter2)" THIRD-PARTY-NOTICES.txt "$licences/Jitter2-third-party-notices.txt"
from_nuget "Microsoft.NETCore.App.Runtime.$rid" "$runtime_version" LICENSE.txt "$licences/dotnet-runtime.txt"
from_nuget "Microsoft.NETCore.App.Runtime.$rid" "$runtime_version" THIRD-PARTY-NOTICES.txt "$licences/dotnet-runtime-third-party-notices.txt"
if [ -n "$aspnet_version" ]; then
  from_nuget "Microsoft.AspNetCore.App.Runtime.$rid" "$aspnet_version" LICENSE.txt "$licences/aspnetcore-runtime.txt"
  from_nuget "Microsoft.AspNetCore.App.Runtime.$rid" "$aspnet_version" THIRD-PARTY-NOTICES.txt "$licences/aspnetcore-runtime-third-party-notices.txt"
fi
# The font and its licence, the SIL Open Font License, out of Debian's copyright file.
cp "$font" "$stage/fonts/"
{
  echo "The Quicksand font (fonts/Quicksand-Bold.ttf), $(sed -n 's/^Copyright: //p' "$font_copyright" | head -1),"
  echo "under the SIL Open Font License, Version 1.1."
  echo
  sed -n '/^License: OFL-1.1/,/^$/p' "$font_copyright" | sed -e '1d' -e 's/^ //' -e 's/^\.$//'
} > "$licences/Quicksand-font.txt"
grep -q "SIL OPEN FONT LICENSE\|Open Font License" "$licences/Quicksand-font.txt" || { echo "package.sh: could not read the font's licence from $font_copyright" >&2; exit 1; }

dotnet run --project tools/IconWriter -c Release -- "$stage/icons" >&2

case "$system" in
  linux)
    start="Start ./pemberwick in this folder. ./install.sh puts it in your applications menu (run it again
after moving the folder); ./install.sh --uninstall takes the entry out again. The game needs X11,
OpenGL 3.3 (Mesa is enough) and, for sound, ALSA."
    saves='$XDG_DATA_HOME/pemberwick, else ~/.local/share/pemberwick' ;;
  windows)
    start="Start pemberwick.exe in this folder. It needs OpenGL 3.3 from the graphics driver."
    saves='%APPDATA%\Pemberwick' ;;
  macos)
    start="Start ./pemberwick in this folder from a terminal. It is not an app bundle and is not signed:
macOS asks before the first start (right-click, Open)."
    saves='~/Library/Application Support/Pemberwick' ;;
esac
cat > "$stage/README.txt" <<TEXT
Pemberwick $version ($rid)

A single-player 3D story game: guide a teacher through 28 levels of an ordinary day.

STARTING
$start
Nothing else needs installing: the game carries the parts of .NET it uses.

YOUR SAVES
Progress, settings and the log are kept in $saves
(or in the folder given with --data-dir). Removing this folder leaves them; remove that one to
start afresh. If the game stops on an error it leaves a crash-TIME.txt there, with what happened
(the last 10 are kept): send it along when you tell us.

OPTIONS
$usage

LICENCES
licences/ holds the licence of everything the game carries: raylib, Raylib-cs, Jitter2,
StbImageSharp, StbImageWriteSharp, the .NET runtime and the Quicksand font.
TEXT

if [ "$system" = linux ]; then
  cp scripts/release/install.sh "$stage/install.sh"
  chmod +x "$stage/install.sh" "$stage/pemberwick"
else
  # Read with Notepad and the like: their texts end lines with CR LF.
  for text in "$stage/README.txt" "$licences"/*.txt; do
    sed -i -e 's/\r$//' -e 's/$/\r/' "$text"
  done
fi

tar -C "$work" --owner=0 --group=0 --numeric-owner --sort=name -czf "$archive" "$name"
echo "package: $archive ($(du -h "$archive" | cut -f1))" >&2
echo "$archive"
