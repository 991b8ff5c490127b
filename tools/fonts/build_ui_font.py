#!/usr/bin/python3
"""Builds content/fonts/TamberlowUi.ttf, the one font the interface draws every text with.

Latin letters and punctuation come from Open Sans, everything else from Droid Sans Fallback (both
Apache 2.0, from Debian's fonts-open-sans and fonts-droid-fallback). The font is cut down to the
characters below, the CJK half scaled to the Latin half's units per em, and the two merged into one
file. The character list is written into content/fonts/README.md.

    apt-get install -y fonts-open-sans fonts-droid-fallback python3-fonttools unicode-data
    /usr/bin/python3 tools/fonts/build_ui_font.py [--text FILE ...]

--text adds every character of the given files (the locale files, once they exist); a character of
theirs that neither font has stops the build.
"""

import argparse
import bz2
import io
import pathlib
import sys
import unicodedata

from fontTools import subset
from fontTools.merge import Merger
from fontTools.ttLib import TTFont
from fontTools.ttLib.scaleUpem import scale_upem

LATIN_FONT = "/usr/share/fonts/truetype/open-sans/OpenSans-Regular.ttf"
CJK_FONT = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"
UNIHAN = "/usr/share/unicode/Unihan_OtherMappings.txt.bz2"
FAMILY = "Tamberlow UI"

ROOT = pathlib.Path(__file__).resolve().parents[2]
OUTPUT = ROOT / "content/fonts/TamberlowUi.ttf"
README = ROOT / "content/fonts/README.md"
LIST_START, LIST_END = "<!-- characters:start -->", "<!-- characters:end -->"

# Blocks taken whole, as far as the two fonts cover them. Unassigned code points and format controls
# (soft hyphen, zero-width and direction marks) are skipped: the interface draws nothing for them.
BLOCKS = [
    ("Basic Latin", 0x0020, 0x007E),
    ("Latin-1 Supplement", 0x00A0, 0x00FF),
    ("Latin Extended-A", 0x0100, 0x017F),
    ("General Punctuation", 0x2000, 0x206F),
    ("CJK Symbols and Punctuation", 0x3000, 0x303F),
    ("Hiragana", 0x3040, 0x309F),
    ("Katakana", 0x30A0, 0x30FF),
    ("Halfwidth and Fullwidth Forms", 0xFF00, 0xFFEF),
]
# Characters the Latin languages need outside those blocks.
EXTRA = [0x20AC]  # euro sign
# Blocks every one of whose assigned characters must be in the font.
WHOLE_BLOCKS = {"Basic Latin", "Latin-1 Supplement", "Latin Extended-A"}


def unihan_sets():
    """The 3,500 characters of the first level of the 2013 common Chinese list, and the Jōyō kanji."""
    chinese, japanese = set(), set()
    with bz2.open(UNIHAN, "rt", encoding="utf-8") as lines:
        for line in lines:
            if line.startswith("#") or not line.strip():
                continue
            code, field, value = line.rstrip("\n").split("\t")
            point = int(code[2:], 16)
            if field == "kTGH" and any(int(v.split(":")[1]) <= 3500 for v in value.split()):
                chinese.add(point)
            elif field == "kJoyoKanji":
                japanese.add(point)
    return chinese, japanese


def text_characters(paths):
    points = set()
    for path in paths:
        points.update(ord(c) for c in pathlib.Path(path).read_text(encoding="utf-8") if c >= " ")
    return points


def cut(path, points, upem=None):
    options = subset.Options()
    options.layout_features = []
    options.hinting = False
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "kern", "DSIG", "vhea", "vmtx", "gasp"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    font = subset.load_font(path, options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(points))
    subsetter.subset(font)
    if upem is not None and font["head"].unitsPerEm != upem:
        scale_upem(font, upem)
    buffer = io.BytesIO()
    font.save(buffer)
    buffer.seek(0)
    return buffer


def rename(font):
    names = font["name"]
    names.names = [n for n in names.names if n.nameID not in (1, 2, 3, 4, 6, 16, 17)]
    for name_id, text in ((1, FAMILY), (2, "Regular"), (3, FAMILY + " Regular"), (4, FAMILY + " Regular"),
                          (6, FAMILY.replace(" ", "") + "-Regular")):
        names.setName(text, name_id, 3, 1, 0x409)
        names.setName(text, name_id, 1, 0, 0)


def invisible(point):
    return point != 0x20 and unicodedata.category(chr(point))[0] in "CZ"


def code_lines(points, width=12):
    codes = [f"U+{p:04X}" for p in sorted(points)]
    return [" ".join(codes[i:i + width]) for i in range(0, len(codes), width)]


def character_lines(points, width=64):
    """Visible characters as they are, spaces and format characters by code point."""
    text = "".join(chr(p) for p in sorted(points) if not invisible(p))
    lines = [text[i:i + width] for i in range(0, len(text), width)]
    hidden = [p for p in points if invisible(p)]
    return lines + (["", "spaces and format characters:"] + code_lines(hidden) if hidden else [])


def write_readme(sections):
    body = [LIST_START, ""]
    for title, points, lines in sections:
        body += [f"### {title} ({len(points)})", "", "```"] + lines(points) + ["```", ""]
    body.append(LIST_END)
    text = README.read_text(encoding="utf-8")
    start, end = text.index(LIST_START), text.index(LIST_END) + len(LIST_END)
    README.write_text(text[:start] + "\n".join(body) + text[end:], encoding="utf-8")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--text", nargs="*", default=[], help="files whose characters the font must have")
    args = parser.parse_args()

    latin_map = TTFont(LATIN_FONT).getBestCmap()
    cjk_map = TTFont(CJK_FONT).getBestCmap()
    covered = lambda p: p in latin_map or p in cjk_map

    chinese, japanese = unihan_sets()
    required = set(EXTRA) | text_characters(args.text)
    wanted = set(required)
    left_out = []
    for title, first, last in BLOCKS:
        for point in range(first, last + 1):
            if unicodedata.category(chr(point)) in ("Cn", "Cf"):  # unassigned; invisible format controls
                continue
            if covered(point):
                wanted.add(point)
            elif title in WHOLE_BLOCKS:
                required.add(point)
            else:
                left_out.append(point)
    for point in sorted(chinese | japanese):
        if covered(point):
            wanted.add(point)
        else:
            left_out.append(point)

    missing = sorted(p for p in required if not covered(p))
    if missing:
        sys.exit("no font has " + " ".join(f"U+{p:04X} {chr(p)}" for p in missing))

    latin = {p for p in wanted if p in latin_map}
    cjk = wanted - latin
    upem = TTFont(LATIN_FONT)["head"].unitsPerEm
    merged = Merger().merge([cut(LATIN_FONT, latin), cut(CJK_FONT, cjk, upem)])
    rename(merged)
    OUTPUT.parent.mkdir(parents=True, exist_ok=True)
    merged.save(OUTPUT)

    blocks = [p for p in wanted if p not in chinese and p not in japanese]
    write_readme([
        ("Latin, punctuation, kana and full-width forms", blocks, character_lines),
        ("Chinese: first level of the 2013 common characters list", [p for p in wanted if p in chinese], character_lines),
        ("Japanese: Jōyō kanji not in the Chinese list", [p for p in wanted if p in japanese and p not in chinese],
         character_lines),
        ("Left out: neither font has them", left_out, code_lines),
    ])
    print(f"{OUTPUT.relative_to(ROOT)}: {len(wanted)} characters ({len(latin)} Latin, {len(cjk)} CJK), "
          f"{OUTPUT.stat().st_size // 1024} KiB; left out {len(left_out)}")


if __name__ == "__main__":
    main()
