#!/usr/bin/python3
"""Builds the game's font subsets from the Debian Noto fonts.

    apt-get install -y fonts-noto-core fonts-noto-cjk fonttools
    /usr/bin/python3 tools/fonts/build_fonts.py

Every character of the CSV tables (the texts the game shows) is kept, plus whole Latin, Cyrillic, Vietnamese and
Thai blocks so names typed or fetched at run time still draw. The CJK collection is split into one face per region.
Each output also maps every glyph id g to U+F0000+g, so a rasterizer that only takes codepoints can draw the glyphs a
shaper picked (the Thai marks' alternates have no codepoint of their own).
"""
import glob
import io
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTFont, TTCollection
from fontTools.ttLib.tables._c_m_a_p import cmap_format_12

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
TABLES = os.path.join(ROOT, "src", "Plankwalk.Content", "tables")
OUT = os.path.join(ROOT, "src", "Plankwalk.Content", "Fonts")
NOTO = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
GLYPH_PUA = 0xF0000


def text_chars():
    chars = set()
    for path in sorted(glob.glob(os.path.join(TABLES, "*.csv"))):
        with open(path, encoding="utf-8") as f:
            chars.update(f.read())
    # Label markup and layout never draw control characters.
    return {c for c in chars if ord(c) >= 0x20}


def block(a, b):
    return {chr(c) for c in range(a, b + 1)}


LATIN = block(0x20, 0x7E) | block(0xA0, 0x24F) | block(0x300, 0x36F) | block(0x1E00, 0x1EFF) | block(0x2000, 0x206F) | block(0x20A0, 0x20BF) | {"\u2122", "\u2190", "\u2192", "\u2026"}
CYRILLIC = block(0x400, 0x4FF)
THAI = block(0xE00, 0xE7F)


def subset_font(font, chars, keep_layout):
    opts = subset.Options()
    opts.name_IDs = ["*"]
    opts.name_languages = ["*"]
    opts.notdef_outline = True
    opts.glyph_names = False
    opts.hinting = False
    opts.layout_features = ["*"] if keep_layout else []
    sub = subset.Subsetter(options=opts)
    sub.populate(unicodes=[ord(c) for c in chars])
    sub.subset(font)
    return font


def add_glyph_codepoints(font):
    cmap = font["cmap"]
    best = cmap.getBestCmap() or {}
    order = font.getGlyphOrder()
    mapping = dict(best)
    for gid, name in enumerate(order):
        if gid > 0:
            mapping[GLYPH_PUA + gid] = name
    table = cmap_format_12(12)
    table.platformID = 3
    table.platEncID = 10
    table.language = 0
    table.cmap = mapping
    cmap.tables = [t for t in cmap.tables if not (t.platformID == 3 and t.platEncID == 10)]
    cmap.tables.append(table)
    # Unicode-platform tables would hide the full one from some readers; keep the Windows ones only.
    cmap.tables = [t for t in cmap.tables if t.platformID == 3]
    cmap.tables.sort(key=lambda t: (t.platformID, t.platEncID))


def save(font, name):
    path = os.path.join(OUT, name)
    font.save(path)
    print(f"{name}: {len(font.getGlyphOrder())} glyphs, {os.path.getsize(path) // 1024} KB")


def main():
    chars = text_chars()
    os.makedirs(OUT, exist_ok=True)

    latin = TTFont(os.path.join(NOTO, "NotoSans-Regular.ttf"))
    latin_cmap = latin.getBestCmap()
    want = {c for c in (chars | LATIN | CYRILLIC) if ord(c) in latin_cmap}
    f = subset_font(latin, want, keep_layout=True)
    add_glyph_codepoints(f)
    save(f, "NotoSans-Regular.ttf")

    thai = TTFont(os.path.join(NOTO, "NotoSansThai-Regular.ttf"))
    thai_cmap = thai.getBestCmap()
    want = {c for c in (chars | THAI) if ord(c) in thai_cmap and (0xE00 <= ord(c) <= 0xE7F or ord(c) < 0x80)}
    f = subset_font(thai, want, keep_layout=True)
    add_glyph_codepoints(f)
    save(f, "NotoSansThai-Regular.ttf")

    # CJK: only the characters the other faces lack.
    cjk_chars = {c for c in chars if ord(c) not in latin_cmap and ord(c) not in thai_cmap}
    for index, region in enumerate(["JP", "KR", "SC", "TC"]):
        face = TTFont(CJK, fontNumber=index)
        face_cmap = face.getBestCmap()
        want = {c for c in cjk_chars if ord(c) in face_cmap}
        f = subset_font(face, want, keep_layout=False)
        add_glyph_codepoints(f)
        save(f, f"NotoSansCJK{region}-Regular.otf")

    missing = sorted({c for c in cjk_chars if ord(c) not in TTFont(CJK, fontNumber=0).getBestCmap()})
    if missing:
        print("not covered by any face:", " ".join(f"U+{ord(c):04X}" for c in missing), file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
