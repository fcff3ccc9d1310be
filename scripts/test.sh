#!/usr/bin/env bash
# Runs every test. As root it first installs the Debian packages the window tests need.
set -euo pipefail
cd "$(dirname "$0")/.."

# The window tests' packages: a virtual screen, Mesa's OpenGL, the X libraries raylib opens,
# ALSA (its null device stands in for a sound card), fonts, xdotool to play the keyboard and mouse,
# openbox, the window manager the driven runs play under, and desktop-file-utils, whose
# desktop-file-validate checks the release's applications menu entry (scripts/check-release.sh).
packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1
  libxinerama1 libxxf86vm1 libasound2 fonts-dejavu-core fonts-quicksand xdotool openbox desktop-file-utils)
missing() {
  local p
  for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'ok installed' || return 0
  done
  return 1
}
if [ "$(id -u)" = 0 ] && missing; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q
  apt-get install -y -q --no-install-recommends "${packages[@]}"
fi

dotnet build Pemberwick.sln -c Release -nologo -v quiet
dotnet test Pemberwick.sln -c Release --no-build -nologo -v quiet "$@"
