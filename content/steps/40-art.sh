#!/usr/bin/env bash
# Draws the UI art and the themes (our own vector drawing and procedural textures).
# The committed lists (ui/pictures.json, ui/slices.json, themes/themes.json) come from
# `dotnet run --project content/ArtMaker -- src/Jigsaw/assets --lists`; this step only makes the pictures.
# Skips itself when the pictures were made by the current ArtMaker sources.
set -euo pipefail
cd "$(dirname "$0")/../.."
. content/lib/maker.sh
run_maker ArtMaker src/Jigsaw/assets src/Jigsaw/assets/.made-art "drawing UI art and themes"
