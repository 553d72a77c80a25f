#!/usr/bin/python3
"""Cuts the Simplified Chinese face out of the Noto CJK collection and subsets it.

Usage: subset_font.py SOURCE.ttc OUT_DIR

Writes OUT_DIR/NotoSansSC-Subset.otf, charset.txt (every codepoint in the
subset's cmap, sorted, as one UTF-8 line) and metrics.json.
"""
import json
import os
import subprocess
import sys
import tempfile

from fontTools.ttLib import TTCollection, TTFont

FACE_INDEX = 2  # SC in the Debian collection; checked below by family name
FONT_NAME = "NotoSansSC-Subset.otf"

# Symbols used by the UI beyond the blocks below.
EXTRA_SYMBOLS = "×÷±°·★☆✓✔♪●○◆▲▼►◄■□▶◀"

# The face has no glyph for these; point them at the closest shape it does have.
ALIASES = {
    0x2714: 0x2713,  # heavy check mark -> check mark
    0x25BA: 0x25B6,  # black right-pointing pointer -> triangle
    0x25C4: 0x25C0,  # black left-pointing pointer -> triangle
}

RANGES = [
    (0x20, 0x7E),      # printable ASCII
    (0xA0, 0xFF),      # Latin-1 signs (half-width ¥, ©, ½, ...); GB2312 only has the full-width ones
    (0x2000, 0x206F),  # general punctuation
    (0x2190, 0x21FF),  # arrows
    (0x3000, 0x303F),  # CJK punctuation
    (0xFF00, 0xFFEF),  # full-width forms
]


def gb2312_chars():
    """Every character that encodes in GB2312, symbol rows included."""
    out = set()
    for hi in range(0xA1, 0xFF):
        for lo in range(0xA1, 0xFF):
            try:
                s = bytes((hi, lo)).decode("gb2312")
            except UnicodeDecodeError:
                continue
            out.update(ord(c) for c in s)
    return out


def wanted_codepoints():
    cps = gb2312_chars()
    for a, b in RANGES:
        cps.update(range(a, b + 1))
    cps.update(ord(c) for c in EXTRA_SYMBOLS)
    return sorted(cps)


def add_aliases(font):
    best = font.getBestCmap()
    for table in font["cmap"].tables:
        if not table.isUnicode():
            continue
        for cp, target in ALIASES.items():
            if cp not in table.cmap and target in best:
                if table.format == 4 and cp > 0xFFFF:
                    continue
                table.cmap[cp] = best[target]


def main():
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    src, out_dir = sys.argv[1], sys.argv[2]
    os.makedirs(out_dir, exist_ok=True)

    coll = TTCollection(src)
    face = coll.fonts[FACE_INDEX]
    family = face["name"].getDebugName(1) or ""
    if "SC" not in family.split():
        sys.exit(f"face {FACE_INDEX} of {src} is '{family}', expected the SC face")

    with tempfile.TemporaryDirectory() as tmp:
        face_path = os.path.join(tmp, "face.otf")
        face.save(face_path)
        uni_path = os.path.join(tmp, "unicodes.txt")
        with open(uni_path, "w") as f:
            f.write("\n".join(f"U+{cp:04X}" for cp in wanted_codepoints()))

        out_font = os.path.join(out_dir, FONT_NAME)
        # The renderer rasterises glyphs itself and does no shaping, so hinting,
        # vertical metrics and most layout features are dead weight.
        subprocess.run(
            [
                "pyftsubset", face_path,
                f"--unicodes-file={uni_path}",
                f"--output-file={out_font}",
                "--no-hinting",
                "--layout-features=kern,liga",
                "--drop-tables+=vhea,vmtx,VORG,BASE",
                "--name-IDs=0,1,2,3,4,5,6,7,13,14",
                "--name-languages=*",
                "--notdef-outline",
                "--recalc-bounds",
            ],
            check=True,
        )

    sub = TTFont(out_font)
    add_aliases(sub)
    sub.save(out_font)
    sub = TTFont(out_font)
    cmap = sub.getBestCmap()
    present = sorted(cmap)
    with open(os.path.join(out_dir, "charset.txt"), "w", encoding="utf-8", newline="") as f:
        f.write("".join(chr(cp) for cp in present))

    hhea, os2 = sub["hhea"], sub["OS/2"]
    metrics = {
        "unitsPerEm": sub["head"].unitsPerEm,
        "ascender": hhea.ascent,
        "descender": hhea.descent,
        "lineGap": hhea.lineGap,
        "typoAscender": os2.sTypoAscender,
        "typoDescender": os2.sTypoDescender,
        "typoLineGap": os2.sTypoLineGap,
        "winAscent": os2.usWinAscent,
        "winDescent": os2.usWinDescent,
    }
    with open(os.path.join(out_dir, "metrics.json"), "w") as f:
        json.dump(metrics, f, indent=2)
        f.write("\n")

    missing = [cp for cp in wanted_codepoints() if cp not in cmap]
    print(f"family: {family}")
    print(f"codepoints in cmap: {len(present)} (requested but absent from the face: {len(missing)})")
    print(f"glyphs: {sub['maxp'].numGlyphs}")
    print(f"size: {os.path.getsize(out_font)} bytes")
    print("metrics:", json.dumps(metrics))


if __name__ == "__main__":
    main()
