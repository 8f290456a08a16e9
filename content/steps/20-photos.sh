#!/usr/bin/env bash
# The built-in catalogue and the sample packs: real photographs from Debian wallpaper packages
# (see content/photos/photos.tsv for each one's source, author and licence), cropped to fill the
# 2000 x 1440 board, with icons and banners. The packages are only downloaded and unpacked into
# content/.cache; nothing is installed from them and the game never needs them at run time.
set -euo pipefail
self="$(realpath "$0")"
cd "$(dirname "$0")/.."
. lib/apt.sh

assets=../src/Jigsaw/assets
cache=.cache/photos
photos=photos/photos.tsv
groups=photos/groups.tsv
stamp=$assets/.made-photos

# Rows of a table without its comment lines.
rows() { grep -v '^#' "$1" | grep -v '^[[:space:]]*$'; }

# Every picture this step makes, one path per line, relative to the assets folder.
outputs() {
  local pkg file group photo rest
  while IFS=$'\t' read -r pkg file group photo rest; do
    echo "$group/$photo.jpg"
    echo "$group/${photo}_icon.jpg"
    [[ $group == packs/* ]] && echo "$group/${photo}_banner.jpg"
  done < <(rows "$photos")
  cut -f1 < <(rows "$groups") | sed 's|$|/banner.jpg|'
}

# The stamp names the tables and this script, so editing any of them makes the pictures again.
fingerprint() { cat "$photos" "$groups" "$self" | sha256sum | cut -d' ' -f1; }

all_there() {
  [ -f "$stamp" ] && [ "$(cat "$stamp")" = "$(fingerprint)" ] || return 1
  local f
  while read -r f; do [ -s "$assets/$f" ] || return 1; done < <(outputs)
}
all_there && exit 0

command -v identify >/dev/null || apt_install imagemagick

# Unpack only the originals that the table names and that are not unpacked yet.
mkdir -p "$cache/debs" "$cache/root"
for pkg in $(rows "$photos" | cut -f1 | sort -u); do
  mapfile -t wanted < <(rows "$photos" | awk -F'\t' -v p="$pkg" -v root="$cache/root/$pkg/" \
    '$1 == p && system("test -s \"" root $2 "\"") != 0 { print "./" $2 }')
  [ ${#wanted[@]} -eq 0 ] && continue
  if ! ls "$cache/debs/${pkg}"_*.deb >/dev/null 2>&1; then
    (cd "$cache/debs" && apt_download "$pkg")
  fi
  mkdir -p "$cache/root/$pkg"
  dpkg-deb --fsys-tarfile "$(ls "$cache/debs/${pkg}"_*.deb | head -1)" | tar -x -C "$cache/root/$pkg" "${wanted[@]}"
done

# Crop-to-fill: scale so the picture covers WxH, then cut WxH around the gravity point, which may
# carry an offset in output pixels ("Center+0-330" keeps a subject above the middle). Metadata is
# stripped so the same original always gives the same bytes.
fill() { # source gravity[offset] WxH quality destination
  local gravity="${2%%[+-]*}" offset="${2#"${2%%[+-]*}"}"
  convert -quiet "$1[0]" -auto-orient -colorspace sRGB -background white -alpha remove -alpha off \
    -filter Lanczos -resize "$3^" -gravity "$gravity" -extent "$3$offset" \
    -strip -sampling-factor 4:2:0 -quality "$4" "$5.tmp.jpg"
  mv "$5.tmp.jpg" "$5"
}
export -f fill

make_photo() { # package file group photo gravity
  local src=".cache/photos/root/$1/$2" dir="../src/Jigsaw/assets/$3"
  [ -s "$src" ] || { echo "photos: $src is missing from package $1" >&2; return 1; }
  mkdir -p "$dir"
  fill "$src" "$5" 2000x1440 85 "$dir/$4.jpg"
  fill "$dir/$4.jpg" Center 840x605 85 "$dir/$4_icon.jpg"
  if [[ $3 == packs/* ]]; then fill "$dir/$4.jpg" Center 194x140 88 "$dir/$4_banner.jpg"; fi
}
export -f make_photo

rows "$photos" | cut -f1-5 | tr '\t' '\n' | tr '\n' '\0' |
  xargs -0 -n5 -P "$(nproc)" bash -c 'make_photo "$@"' _

while IFS=$'\t' read -r group name price photo gravity; do
  fill "$assets/$group/$photo.jpg" "$gravity" 600x300 88 "$assets/$group/banner.jpg"
done < <(rows "$groups")

fingerprint > "$stamp"
echo "photos: $(outputs | wc -l) pictures in $assets"
