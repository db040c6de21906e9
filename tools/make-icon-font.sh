#!/usr/bin/env bash
# Remakes assets/fonts/SortieIcons.otf, the UI's symbols: the solid face of Font Awesome Free cut down
# to the glyphs the game draws, and its licence file. The font's licence (SIL OFL 1.1) reserves its
# name, so the cut-down font is renamed "Sortie Icons"; the copyright and licence records stay.
#
# Needs npm (to fetch the pinned package), python3-fonttools and python3-brotli (its fonts come as
# WOFF2). Keep the list below in step with src/Engine.Desktop/Text/IconFont.cs: a test checks that
# every symbol there has its glyph here.
set -euo pipefail
cd "$(dirname "$0")/.."

package=@fortawesome/fontawesome-free
version=7.3.1
python=/usr/bin/python3
out_dir=assets/fonts
out_font=$out_dir/SortieIcons.otf
out_licence=$out_dir/SortieIcons-OFL.txt

# coins, money bill, bolt, lock, open lock, pause, gear, volume high, volume crossed, circled play, arrow left
unicodes=U+F51E,U+F53A,U+F0E7,U+F023,U+F3C1,U+F04C,U+F013,U+F028,U+F6A9,U+F144,U+F060

if ! "$python" -c 'import fontTools, brotli' 2>/dev/null; then
  echo "error: $python needs fontTools and brotli: install python3-fonttools python3-brotli" >&2
  exit 1
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
(cd "$work" && npm pack --silent "$package@$version" >/dev/null)
tar -xzf "$work"/*.tgz -C "$work" package/webfonts/fa-solid-900.woff2 package/LICENSE.txt

"$python" -m fontTools.subset "$work/package/webfonts/fa-solid-900.woff2" \
  --unicodes="$unicodes" \
  --output-file="$work/icons.otf" \
  --flavor= \
  --no-hinting \
  --layout-features='' \
  --drop-tables+=GSUB,GPOS,GDEF \
  --notdef-outline \
  --name-IDs='*'

"$python" - "$work/icons.otf" "$out_font" "$version" <<'PY'
import sys
from fontTools.ttLib import TTFont

source, target, version = sys.argv[1:]
# The same package gives the same bytes: the file keeps the original's dates.
font = TTFont(source, recalcTimestamp=False)
font["head"].modified = font["head"].created
names = font["name"]
family = "Sortie Icons"
renamed = {
    1: family,
    3: f"{family}-{version}",
    4: family,
    6: "SortieIcons",
    16: family,
    17: "Solid",
}
for record in names.names:
    if record.nameID in renamed:
        record.string = renamed[record.nameID]
# The tagline and the vendor's page name the original font, not this cut of it.
names.names = [r for r in names.names if r.nameID not in (10, 11)]
# The symbols fill their whole em, a few a pixel past it. A line a little taller than the em (the
# same margin above and below) keeps each inside the line the text drawer bakes, centred on it.
margin = font["head"].unitsPerEm // 16
hhea, os2 = font["hhea"], font["OS/2"]
hhea.ascent += margin
hhea.descent -= margin
os2.sTypoAscender, os2.sTypoDescender = hhea.ascent, hhea.descent
os2.usWinAscent, os2.usWinDescent = hhea.ascent, -hhea.descent
if "CFF " in font:
    cff = font["CFF "].cff
    cff.fontNames = ["SortieIcons"]
    top = cff.topDictIndex[0]
    top.FullName = family
    top.FamilyName = family
font.save(target)
print(f"{target}: {len(font.getBestCmap())} symbols")
PY

{
  echo "SortieIcons.otf is cut from the solid face of Font Awesome Free $version (fa-solid-900),"
  echo "renamed as the licence asks of a modified version. Its licence follows."
  echo
  # The fonts' part of the package's licence: from its heading to the next one.
  awk '/^# Fonts: SIL OFL 1.1 License/ { keep = 1; next } keep && /^# / { exit } keep' "$work/package/LICENSE.txt" \
    | sed -e '/^-\{20,\}$/d' -e '1{/^$/d}'
} >"$out_licence"
