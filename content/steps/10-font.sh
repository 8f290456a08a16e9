#!/usr/bin/env bash
# The UI font: Quicksand Bold (SIL Open Font License 1.1) from Debian's fonts-quicksand package.
set -euo pipefail
cd "$(dirname "$0")/.."
. lib/apt.sh

out=../src/Jigsaw/assets/fonts/Quicksand-Bold.ttf
[ -s "$out" ] && exit 0

src=/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf
[ -s "$src" ] || apt_install fonts-quicksand
mkdir -p "$(dirname "$out")"
cp "$src" "$out.tmp"
mv "$out.tmp" "$out"
echo "font: $out"
