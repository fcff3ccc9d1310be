#!/usr/bin/env bash
# Runs the sample cross-promotion network on 127.0.0.1 on its own (the game starts its own
# copy by default). Options: --port N. Then: ./scripts/play.sh --promo-host 127.0.0.1:N
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tools/PromoServer/PromoServer.csproj -c Release -nologo -v quiet >/dev/null
exec dotnet tools/PromoServer/bin/Release/net10.0/promo-server.dll "$@"
