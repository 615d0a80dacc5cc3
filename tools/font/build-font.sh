#!/bin/sh
# Rebuilds the bundled fonts in src/Content/Fonts from the Noto fonts installed by Debian's fonts-noto-core and
# fonts-noto-cjk, keeping only the characters listed in src/Content/Fonts/charset.txt.
#
#   NotoSans-Regular.subset.ttf       Latin, Cyrillic and symbols: the text face, tried first for every character
#   NotoSansCJKsc-Regular.subset.otf  Simplified Chinese forms: every character the text face lacks
#   NotoSansCJKjp-Regular.subset.otf  Japanese forms of the kana and ideographs, used for texts that contain kana
#
# Needs Debian's python3-fonttools (run with /usr/bin/python3). Usage: tools/font/build-font.sh
set -eu

repo=$(cd "$(dirname "$0")/../.." && pwd)
out="$repo/src/Content/Fonts"
charset="$out/charset.txt"
python=/usr/bin/python3
sans=/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf
cjk=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc

for f in "$sans" "$cjk" "$charset"; do
    [ -f "$f" ] || { echo "build-font: missing $f (apt-get install fonts-noto-core fonts-noto-cjk)" >&2; exit 1; }
done

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# The Japanese face only needs the East Asian characters (U+2E80 and above); its Latin would never be drawn.
"$python" -c '
import sys
text = open(sys.argv[1], encoding="utf-8").read()
open(sys.argv[2], "w", encoding="utf-8").write("".join(c for c in text if ord(c) >= 0x2E80))
' "$charset" "$tmp/east-asian.txt"

# No hinting (the atlas rasteriser ignores it) and no layout features (the text is drawn glyph by glyph).
common="--no-hinting --layout-features= --name-IDs=* --name-languages=* --notdef-outline --drop-tables+=VORG,vhea,vmtx"

subset() { # font, face number, text file, output
    "$python" -m fontTools.subset "$1" --font-number="$2" --text-file="$3" --output-file="$4" $common
}

subset "$sans" 0 "$charset" "$out/NotoSans-Regular.subset.ttf"
subset "$cjk" 2 "$charset" "$out/NotoSansCJKsc-Regular.subset.otf"
subset "$cjk" 0 "$tmp/east-asian.txt" "$out/NotoSansCJKjp-Regular.subset.otf"

ls -l "$out"/*.subset.*
