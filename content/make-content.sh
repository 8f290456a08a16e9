#!/usr/bin/env bash
# Makes every generated asset (photos, pictures, sounds, font) into src/Jigsaw/assets.
# Each step skips itself when its output is already there, so a second run costs nothing.
set -euo pipefail
cd "$(dirname "$0")"
for step in steps/*.sh; do
  [ -e "$step" ] || continue
  bash "$step"
done
