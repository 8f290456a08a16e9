#!/usr/bin/env bash
# Measures the shipped build of the game (the one ./play runs) against KDE Palapeli side by side
# (interleaved runs under Xvfb) and prints the table. Extra arguments go to the measuring
# program: --game PATH (another build), --runs N, --idle SECONDS, --drag SECONDS, --work FOLDER,
# --views SECONDS (idle on our dialogs, shop and pause dialog too; 0, the default, leaves them out).
set -euo pipefail
cd "$(dirname "$0")/.."
command -v /usr/games/palapeli >/dev/null || apt-get install -y palapeli
command -v Xvfb xdotool import >/dev/null || apt-get install -y xvfb xdotool imagemagick
game=$(setup/build-game.sh)
dotnet build -c Release bench/Jigsaw.Bench -v q -nologo >/dev/null
# Each checkout measures in a folder of its own, so runs from two checkouts at once never share prepared state;
# a --work the caller gives comes later and wins.
exec dotnet bench/Jigsaw.Bench/bin/Release/net10.0/Jigsaw.Bench.dll compare --game "$game" \
  --work "${TMPDIR:-/tmp}/jigsaw-compare-$(basename "$PWD")" "$@"
