#!/usr/bin/env bash
# Installs the Debian packages the game window needs (and, with --tests, what the window tests
# need: a virtual X server and real input events). Only missing packages are installed, so a
# machine that has them all pays one dpkg query per package.
set -euo pipefail
cd "$(dirname "$0")/.."
. content/lib/apt.sh

window=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 libfontconfig1 ca-certificates)
tests=(xvfb xauth x11-utils xdotool xclip)

if [ "${1:-}" = "--tests" ]; then
  apt_install "${window[@]}" "${tests[@]}"
else
  apt_install "${window[@]}"
fi
