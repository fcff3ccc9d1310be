#!/usr/bin/env bash
# Runs every test. As root it first installs the Debian packages the window tests need.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ "$(id -u)" = 0 ] && ! { command -v xvfb-run && command -v xdotool; } >/dev/null 2>&1; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q
  apt-get install -y -q --no-install-recommends xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri \
    libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxxf86vm1 libasound2 fonts-dejavu-core xdotool
fi

dotnet build Pemberwick.sln -c Release -nologo -v quiet
dotnet test Pemberwick.sln -c Release --no-build -nologo -v quiet "$@"
