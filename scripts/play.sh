#!/usr/bin/env bash
# Builds and starts the game in a window. Options are passed on (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop -c Release -nologo -v quiet
exec dotnet src/Desktop/bin/Release/net10.0/pemberwick.dll "$@"
