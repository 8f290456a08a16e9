#!/usr/bin/env bash
# Draws the UI art and the themes (our own vector drawing and procedural textures).
# The committed lists (ui/pictures.json, ui/slices.json, themes/themes.json) come from
# `dotnet run --project content/ArtMaker -- src/Jigsaw/assets --lists`; this step only makes the pictures.
# Skips itself when the pictures are there and were made by the current ArtMaker sources.
set -euo pipefail
cd "$(dirname "$0")/../.."
assets=src/Jigsaw/assets
marker=$assets/.made-art
stamp=$(cat content/ArtMaker/*.cs content/ArtMaker/*.csproj | sha256sum | cut -d' ' -f1)
if [ -f "$marker" ] && [ "$(cat "$marker")" = "$stamp" ]; then
  exit 0
fi
echo "content: drawing UI art and themes into $assets"
dotnet run -c Release --project content/ArtMaker -- "$assets"
echo "$stamp" > "$marker"
