#!/usr/bin/env bash
# Starts the game in a window. Options are passed on (see --help).
# Runs the build published ahead of time (ReadyToRun) in out/, publishing it again only when a
# source, project or package file is newer than the last publish.
set -euo pipefail
cd "$(dirname "$0")/.."
out=out/pemberwick
stamp="$out/.published"
if [ ! -f "$stamp" ] || [ -n "$(find src Directory.Build.props Directory.Packages.props -newer "$stamp" -type f \
    \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' \) -print -quit)" ]; then
  echo "pemberwick: building..." >&2
  rid="linux-$(uname -m | sed -e 's/x86_64/x64/' -e 's/aarch64/arm64/')"
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained false -o "$out" -nologo -v quiet >&2
  touch "$stamp"
fi
exec dotnet "$out/pemberwick.dll" "$@"
