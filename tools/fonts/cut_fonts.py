#!/usr/bin/python3
"""Cuts the fonts the game ships down to the characters its text tables use.

Reads every text table under src/Lanewise/resources (the game's, the rating prompt's and the privacy
question's) and the languages' own names in the language list, and writes each face to
src/Lanewise/resources/Fonts/ holding those characters plus a margin (printable ASCII, common punctuation,
and for the main face the Latin, Greek and Cyrillic letters), with the licence texts and a credits table
beside them. Run it again whenever a table changes; the game's tests fail while a table holds a character
its font lacks.

Needs Debian's fonts-dejavu-core, fonts-noto-cjk, fonts-noto-core and python3-fonttools:
    apt-get install fonts-dejavu-core fonts-noto-cjk fonts-noto-core python3-fonttools
    tools/fonts/cut_fonts.py
"""

import os
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
RESOURCES = os.path.join(ROOT, "src", "Lanewise", "resources")
OUT = os.path.join(RESOURCES, "Fonts")
LANGUAGE_LIST = os.path.join(ROOT, "src", "Lanewise", "localisation", "LanguageChoice.cs")

DEJAVU = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
ARABIC = "/usr/share/fonts/truetype/noto/NotoSansArabic-Bold.ttf"

# The shaped glyphs of a face marked so are also mapped from this private-use code point plus their glyph
# id, so that a loader which looks glyphs up by code point can reach every one of them.
GLYPH_BASE = 0xE000


def span(first, last):
    return set(range(first, last + 1))


ASCII = span(0x20, 0x7E)
PUNCTUATION = span(0x2010, 0x2027) | span(0x2030, 0x203A) | {0x00A0, 0x00AB, 0x00BB, 0x20AC, 0x2212}
LATIN = span(0xA0, 0x17F) | span(0x218, 0x21B) | span(0x2C6, 0x2DD)
GREEK = span(0x370, 0x3FF)
CYRILLIC = span(0x400, 0x45F) | span(0x490, 0x491)
SYMBOLS = span(0x2190, 0x2193) | {0x00D7, 0x2264, 0x2265, 0x2713, 0x2022}
CJK_PUNCTUATION = span(0x3000, 0x303F) | span(0xFF01, 0xFF5E) | {0x30FB, 0x30FC}
KANA = span(0x3041, 0x309F) | span(0x30A0, 0x30FF)
ARABIC_MARGIN = span(0x60C, 0x60D) | {0x61B, 0x61F} | span(0x660, 0x66D) | {0x6D4}

# File written, source, font number in a collection, licence, the table tags and languages it draws, its margin,
# whether its glyphs are shaped. The first face is the main one: it also takes every character another lacks.
FACES = [
    ("DejaVuSans-Bold.ttf", DEJAVU, 0, "DejaVu-LICENSE.txt", [], [], ASCII | PUNCTUATION | LATIN | GREEK | CYRILLIC | SYMBOLS, False),
    ("NotoSansCJKsc-Bold.otf", CJK, 2, "OFL.txt", ["_zh_cn"], ["ChineseSimplified"], ASCII | PUNCTUATION | CJK_PUNCTUATION, False),
    ("NotoSansCJKtc-Bold.otf", CJK, 3, "OFL.txt", ["_zh_hant", "_cn_tr"], ["ChineseTraditional"], ASCII | PUNCTUATION | CJK_PUNCTUATION, False),
    ("NotoSansCJKjp-Bold.otf", CJK, 0, "OFL.txt", ["_ja"], ["Japanese"], ASCII | PUNCTUATION | CJK_PUNCTUATION | KANA, False),
    ("NotoSansCJKkr-Bold.otf", CJK, 1, "OFL.txt", ["_kr"], ["Korean"], ASCII | PUNCTUATION | CJK_PUNCTUATION, False),
    ("NotoSansArabic-Bold.ttf", ARABIC, 0, "OFL.txt", ["_ar"], ["Arabic"], ASCII | ARABIC_MARGIN, True),
]


def table_texts():
    """Every table's values by its language tag (the part of the file name after "values")."""
    texts = {}
    for folder, _, files in os.walk(RESOURCES):
        for name in files:
            if not (name.startswith("values") and name.endswith(".txt")):
                continue
            tag = name[len("values"):-len(".txt")]
            with open(os.path.join(folder, name), encoding="utf-8") as f:
                for line in f.read().replace("\r\n", "\n").split("\n"):
                    if line.startswith("#") or "=" not in line:
                        continue
                    texts.setdefault(tag, []).append(line.split("=", 1)[1].replace("\\n", "\n"))
    return texts


def own_names():
    """The language list's names of each language in itself."""
    with open(LANGUAGE_LIST, encoding="utf-8") as f:
        return dict(re.findall(r'\("(\w+)", "([^"]+)"\)', f.read()))


def codepoints(strings):
    return {ord(c) for s in strings for c in s if ord(c) >= 0x20}


def cut(source, number, wanted, shaped):
    options = subset.Options()
    options.font_number = number
    # The game's loader ignores hinting; the licence and the names stay.
    options.hinting = False
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    # A shaped face keeps its glyph names: they tell which form of a letter the shaper chose.
    options.glyph_names = shaped
    options.drop_tables += ["DSIG", "vhea", "vmtx", "VORG", "BASE", "FFTM"]
    font = subset.load_font(source, options)
    have = set(font.getBestCmap())
    missing = sorted(cp for cp in wanted if cp not in have)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(wanted & have))
    subsetter.subset(font)
    return font, missing


def map_every_glyph(font):
    """Adds a private-use code point for every glyph to each Unicode subtable of the cut font."""
    order = font.getGlyphOrder()
    if GLYPH_BASE + len(order) > 0xF8FF:
        sys.exit("too many glyphs for the private-use area")
    for table in font["cmap"].tables:
        if table.isUnicode():
            for gid, name in enumerate(order):
                table.cmap[GLYPH_BASE + gid] = name


def licence_texts():
    """The OFL from Debian's copyright file of the Noto CJK fonts, and DejaVu's licence from its font."""
    with open("/usr/share/doc/fonts-noto-cjk/copyright", encoding="utf-8") as f:
        copyright = f.read()
    block = copyright.rsplit("\nLicense: SIL-1.1\n", 1)[1].split("\nLicense: ", 1)[0]
    ofl = "\n".join("" if l.strip() == "." else l[1:] for l in block.rstrip().split("\n"))
    noto = ("The Noto Sans CJK fonts: Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'.\n"
            "The Noto Sans Arabic font: Copyright 2015-2020 Google LLC. Noto is a trademark of Google LLC.\n"
            "The files here are cut down to the characters the game uses by tools/fonts/cut_fonts.py; the glyphs are unchanged.\n\n"
            "This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n")
    dejavu_font = TTFont(DEJAVU)
    dejavu = dejavu_font["name"].getDebugName(13)
    return {"OFL.txt": noto + ofl + "\n", "DejaVu-LICENSE.txt": dejavu.replace("\r\n", "\n").strip() + "\n"}


def credit(font, licence):
    name = font["name"]
    family = name.getDebugName(4) or name.getDebugName(1)
    version = (name.getDebugName(5) or "").split(";")[0]
    holder = " ".join((name.getDebugName(0) or "").split())
    kind = "SIL Open Font License 1.1" if licence == "OFL.txt" else "DejaVu fonts licence (Bitstream Vera)"
    return "{} {}; {}; {}, {}".format(family, version, holder, kind, licence)


def main():
    for path in (DEJAVU, CJK, ARABIC):
        if not os.path.exists(path):
            sys.exit(path + " is missing: apt-get install fonts-dejavu-core fonts-noto-cjk fonts-noto-core")
    texts = table_texts()
    names = own_names()
    claimed, named = set(), set()
    for _, _, _, _, tags, languages, _, _ in FACES[1:]:
        claimed |= set(tags)
        named |= set(languages)
    os.makedirs(OUT, exist_ok=True)
    credits = ["# The fonts the game draws with: file=family and version; copyright; licence, licence file beside it."]
    problems = []
    written = {}
    # The other faces first: what they lack of their own tables falls to the main face.
    fallen = set()
    for out, source, number, licence, tags, languages, margin, shaped in FACES[1:]:
        own = codepoints([v for tag in tags for v in texts.get(tag, [])] + [names[l] for l in languages if l in names])
        font, missing = cut(source, number, margin | own, shaped)
        fallen |= {cp for cp in missing if cp in own}
        if shaped:
            map_every_glyph(font)
        written[out] = (font, licence)
    out, source, number, licence, _, _, margin, _ = FACES[0]
    needed = codepoints([v for tag, values in texts.items() if tag not in claimed for v in values]
                        + [name for language, name in names.items() if language not in named]) | fallen
    font, missing = cut(source, number, margin | needed, False)
    lacking = sorted(set(missing) & needed)
    if lacking:
        problems.append("no face has " + " ".join("U+%04X" % cp for cp in lacking))
    written[out] = (font, licence)
    for out, *_ in FACES:
        font, licence = written[out]
        path = os.path.join(OUT, out)
        # The source's own date stays, so a run over unchanged tables writes the same bytes.
        font.recalcTimestamp = False
        font.save(path)
        credits.append(out + "=" + credit(font, licence))
        print("{}: {} glyphs, {} bytes".format(out, len(font.getGlyphOrder()), os.path.getsize(path)))
    for name, text in licence_texts().items():
        with open(os.path.join(OUT, name), "w", encoding="utf-8") as f:
            f.write(text)
    with open(os.path.join(OUT, "credits.txt"), "w", encoding="utf-8") as f:
        f.write("\n".join(credits) + "\n")
    if problems:
        sys.exit("\n".join(problems))


if __name__ == "__main__":
    main()
