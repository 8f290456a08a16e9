#!/usr/bin/env bash
# Synthesises the button click, the play effects and the two music tracks (our own sounds, no recordings).
# Skips itself when the sounds were made by the current SoundMaker sources.
set -euo pipefail
cd "$(dirname "$0")/../.."
. content/lib/maker.sh
run_maker SoundMaker src/Jigsaw/assets/sounds src/Jigsaw/assets/.made-sounds "synthesising sounds"
