#!/usr/bin/env bash
# Starts the game in a window. Options are passed on (see --help).
# Runs the build published ahead of time (ReadyToRun, with the parts of the runtime it uses) in out/,
# publishing it again only when a source, project or package file, or this script, is newer than the
# last publish.
set -euo pipefail
cd "$(dirname "$0")/.."
out=out/pemberwick
stamp="$out/.published"
if [ ! -f "$stamp" ] || [ -n "$(find src Directory.Build.props Directory.Packages.props scripts/play.sh -newer "$stamp" -type f \
    \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name play.sh \) -print -quit)" ]; then
  echo "pemberwick: building..." >&2
  rid="linux-$(uname -m | sed -e 's/x86_64/x64/' -e 's/aarch64/arm64/')"
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained true -o "$out" -nologo -v quiet >&2
  touch "$stamp"
fi
exec "$out/pemberwick" "$@"
