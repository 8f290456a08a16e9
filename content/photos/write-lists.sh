#!/usr/bin/env bash
# Writes the committed lists that name the photos: assets/catalogue/catalogue.json (the built-in
# categories), assets/packs/packs.json (the sample pack list served by the embedded pack server,
# with addresses relative to assets/packs) and the photo and font part of assets/LICENSES.md. Run it after editing
# photos.tsv or groups.tsv, then commit its output; the pictures themselves come from
# content/steps/20-photos.sh. The last two photos of every category are the lockable ones.
set -euo pipefail
cd "$(dirname "$0")"
assets=../../src/Jigsaw/assets

rows() { grep -v '^#' "$1" | grep -v '^[[:space:]]*$'; }

mkdir -p "$assets/catalogue" "$assets/packs"

# Read first, photos.tsv gives each group of the given kind its photos in table order; str() quotes a JSON string.
by_group='
  function str(s) { gsub(/\\/, "\\\\", s); gsub(/"/, "\\\"", s); return "\"" s "\"" }
  FNR == NR { if ($3 ~ "^" kind "/") { n[$3]++; photo[$3, n[$3]] = $4 } next }
'

awk -F'\t' -v kind=catalogue "$by_group"'
  $1 ~ "^" kind "/" {
    printf "%s    {\n      \"name\": %s,\n      \"banner\": %s,\n      \"photos\": [\n", (count++ ? ",\n" : ""), str($2), str($1 "/banner.jpg")
    for (i = 1; i <= n[$1]; i++) {
      p = $1 "/" photo[$1, i]
      printf "        {\"image\": %s, \"icon\": %s, \"isLocked\": %s}%s\n", str(p ".jpg"), str(p "_icon.jpg"), (i > n[$1] - 2 ? "true" : "false"), (i < n[$1] ? "," : "")
    }
    printf "      ]\n    }"
  }
  BEGIN { print "{\n  \"categories\": [" }
  END { print "\n  ]\n}" }
' <(rows photos.tsv) <(rows groups.tsv) > "$assets/catalogue/catalogue.json"

awk -F'\t' -v kind=packs "$by_group"'
  $1 ~ "^" kind "/" {
    dir = substr($1, length(kind) + 2)
    printf "%s    {\n      \"name\": %s,\n      \"bannerUrl\": %s,\n      \"price\": %d,\n      \"photoDatas\": [\n", (count++ ? ",\n" : ""), str($2), str(dir "/banner.jpg"), $3
    for (i = 1; i <= n[$1]; i++) {
      p = dir "/" photo[$1, i]
      printf "        {\"iconUrl\": %s, \"imageUrl\": %s, \"bannerUrl\": %s}%s\n", str(p "_icon.jpg"), str(p ".jpg"), str(p "_banner.jpg"), (i < n[$1] ? "," : "")
    }
    printf "      ]\n    }"
  }
  BEGIN { print "{\n  \"packDatas\": [" }
  END { print "\n  ]\n}" }
' <(rows photos.tsv) <(rows groups.tsv) > "$assets/packs/packs.json"

# LICENSES.md is shared with the other content steps: only the part between the photo markers is
# ours to rewrite, and the first run puts that part at the top.
licences=$assets/LICENSES.md
begin='<!-- photos and font: written by content/photos/write-lists.sh -->'
end='<!-- end of photos and font -->'
[ -f "$licences" ] || printf '# Licences of the shipped content\n\n%s\n%s\n' "$begin" "$end" > "$licences"
grep -qxF "$begin" "$licences" || { echo "lists: $licences has no line $begin" >&2; exit 1; }
section() {
  cat <<'MD'
Made by `content/make-content.sh` from Debian packages (downloaded and unpacked at build time,
never installed or needed at run time). The full licence texts are in each package's
`/usr/share/doc/<package>/copyright`. Every photo below was cropped to fill 2000 x 1440 and scaled
(icons 840 x 605, pack banners 194 x 140, category and pack banners 600 x 300); those crops are
adaptations shared under the photo's own licence (CC BY-SA, GPL and LGPL photos stay under the
same terms). The originals are the named files of the named Debian packages; the steps that
turn them into these pictures are `content/steps/20-photos.sh` and `content/photos/photos.tsv`.

## Font

| file | source package | original file | author | licence |
|---|---|---|---|---|
| fonts/Quicksand-Bold.ttf | fonts-quicksand | /usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf | The Quicksand Project Authors | OFL-1.1 (SIL Open Font License 1.1) |

## Photos

The banner of a category or pack is cut from the photo that `content/photos/groups.tsv` names.

MD
  awk -F'\t' '
    FNR == NR { name[$1] = $2; next }
    $3 != last { printf "%s### %s (%s)\n\n| picture | source package | original file | author | licence |\n|---|---|---|---|---|\n", (last ? "\n" : ""), name[$3], $3; last = $3 }
    { printf "| %s/%s.jpg | %s | /%s | %s | %s |\n", $3, $4, $1, $2, $6, $7 }
  ' <(rows groups.tsv) <(rows photos.tsv)
  cat <<'MD'

Licence names: CC0-1.0 (Creative Commons Zero 1.0), CC-BY-4.0 (Attribution 4.0),
CC-BY-SA-3.0 and CC-BY-SA-4.0 (Attribution-ShareAlike 3.0 / 4.0), GPL-2+ (GNU GPL version 2 or
later), LGPL-3 (GNU LGPL version 3). "LXQt Project Team" stands where the lxqt-themes package
names no single photographer for a picture; its wallpapers are CC-BY-SA-3.0 by the package's
`wallpapers/License`.
MD
}
awk -v begin="$begin" -v end="$end" -v section=<(section) '
  $0 == begin { print; while ((getline line < section) > 0) print line; skipping = 1; next }
  $0 == end { skipping = 0 }
  !skipping
' "$licences" > "$licences.tmp"
mv "$licences.tmp" "$licences"

echo "lists: $assets/catalogue/catalogue.json, $assets/packs/packs.json, $assets/LICENSES.md"
