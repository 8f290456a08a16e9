#!/usr/bin/env bash
# Synthesises the button click, the play effects and the two music tracks (our own sounds, no recordings).
# Skips itself when the sounds are there and were made by the current SoundMaker sources.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=src/Jigsaw/assets/sounds
marker=src/Jigsaw/assets/.made-sounds
stamp=$(cat content/SoundMaker/*.cs content/SoundMaker/*.csproj | sha256sum | cut -d' ' -f1)
if [ -f "$marker" ] && [ "$(cat "$marker")" = "$stamp" ]; then
  exit 0
fi
echo "content: synthesising sounds into $out"
dotnet run -c Release --project content/SoundMaker -- "$out"
echo "$stamp" > "$marker"
