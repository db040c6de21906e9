#!/usr/bin/env bash
# Remakes assets/fonts/NotoSansCJKsc-Sortie.otf: Noto Sans CJK SC cut down to the characters the game
# can show (every character of src/**/*.cs and assets/**/*.{json,txt,md}, plus ASCII, Latin-1 and the
# common CJK punctuation), and its licence file. Rerun it after adding text; the same input gives the
# same bytes.
#
# Needs Debian's fonts-noto-cjk and python3-fonttools.
set -euo pipefail
cd "$(dirname "$0")/.."

python=/usr/bin/python3
font_number=2 # the SC face inside the collection
out_dir=assets/fonts
out_font=$out_dir/NotoSansCJKsc-Sortie.otf
copyright=/usr/share/doc/fonts-noto-cjk/copyright

source_font=${NOTO_CJK_TTC:-}
if [[ -z "$source_font" ]]; then
  source_font=$(dpkg -L fonts-noto-cjk 2>/dev/null | grep '/NotoSansCJK-Regular\.ttc$' | head -n1 || true)
fi
if [[ -z "$source_font" || ! -f "$source_font" ]]; then
  echo "error: NotoSansCJK-Regular.ttc not found: install fonts-noto-cjk (or set NOTO_CJK_TTC)" >&2
  exit 1
fi
if ! "$python" -c 'import fontTools' 2>/dev/null; then
  echo "error: $python has no fontTools: install python3-fonttools" >&2
  exit 1
fi
if [[ ! -f "$copyright" ]]; then
  echo "error: $copyright not found: install fonts-noto-cjk" >&2
  exit 1
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

"$python" tools/font_subset.py collect --repo . --source-font "$source_font" \
  --font-number "$font_number" --out "$work/chars.txt"

# raylib lays text out by advance widths alone, so no layout tables; hints are dropped too (the
# outlines stay whole). The .notdef outline stays so that a missing glyph shows as a box. All name
# records stay: they carry the copyright and the licence.
"$python" -m fontTools.subset "$source_font" \
  --font-number="$font_number" \
  --text-file="$work/chars.txt" \
  --output-file="$work/font.otf" \
  --no-hinting \
  --layout-features='' \
  --drop-tables+=GSUB,GPOS,GDEF,BASE,JSTF,MATH,VORG,vhea,vmtx \
  --notdef-outline \
  --name-IDs='*'

mkdir -p "$out_dir"
mv "$work/font.otf" "$out_font"
"$python" tools/font_subset.py licence --copyright "$copyright" --font "$out_font" --out "$out_dir/OFL.txt"
"$python" tools/font_subset.py count --font "$out_font"
