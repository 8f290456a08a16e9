#!/usr/bin/env bash
# Builds the shipped game (Release, self-contained, one ReadyToRun image with the framework) into build/game once, and again only when a
# source changed since; prints the program's path. Later runs cost one look at file dates.
set -euo pipefail
cd "$(dirname "$0")/.."
out=build/game
stamp=$out/.built
case "$(uname -m)" in
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac

# Build output under src/ (bin, obj) is no source; the content the scripts make is.
changed() {
  [ ! -f "$stamp" ] || [ ! -x "$out/Jigsaw" ] ||
    [ -n "$(find src Directory.Build.props \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ]
}

# The build goes into a fresh folder that replaces the old one whole, so no file of an earlier build
# (another layout of the runtime, a removed assembly) is left beside the new ones, and a build cut short
# leaves the last good game in place.
if changed; then
  next=$out.next
  rm -rf "$next"
  mkdir -p "$next"
  touch "$next/.built"
  dotnet publish src/Jigsaw -c Release -r "$rid" --self-contained true -o "$next" --nologo -v quiet >&2
  rm -rf "$out"
  mv "$next" "$out"
fi
echo "$out/Jigsaw"
