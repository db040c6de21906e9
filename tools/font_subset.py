"""Helpers for make-font-subset.sh: which characters the game can show, the licence file, the count.

Run by the shell script with /usr/bin/python3 (Debian's python3-fonttools lives there).
"""

import argparse
import os
import re
import sys
import unicodedata

from fontTools.ttLib import TTFont

# Folders under src/ and assets/ that hold build output or the font itself, not text the game shows.
SKIPPED_DIRS = {"bin", "obj", ".git"}
SOURCE_SUFFIXES = (".cs",)
ASSET_SUFFIXES = (".json", ".txt", ".md")

# Always in the font, so that typed or translated text never lacks its commonest marks.
ALWAYS = (
    [chr(c) for c in range(0x20, 0x7F)]  # printable ASCII
    + [chr(c) for c in range(0xA0, 0x100)]  # Latin-1 letters and signs
    + list("，。！？：；“”‘’（）【】《》、…—·")
)


def text_files(root, suffixes, skip_dirs):
    """Every file below root with one of the suffixes, in a stable order."""
    found = []
    for folder, dirs, files in os.walk(root):
        dirs[:] = sorted(d for d in dirs if d not in SKIPPED_DIRS and os.path.join(folder, d) not in skip_dirs)
        for name in files:
            if name.endswith(suffixes):
                found.append(os.path.join(folder, name))
    return sorted(found)


# C# and JSON escapes (\u4e2d, \U0001F600, \x41) stand for characters the game shows too.
ESCAPE = re.compile(r"\\(?:u([0-9a-fA-F]{4})|U([0-9a-fA-F]{8})|x([0-9a-fA-F]{1,4}))")


def escaped(text):
    """The characters written as escapes in text; two \\u escapes in a row may make one surrogate pair."""
    found = []
    pending_high = None
    last_end = -1
    for m in ESCAPE.finditer(text):
        value = int(next(g for g in m.groups() if g), 16)
        if pending_high is not None and m.start() == last_end and 0xDC00 <= value <= 0xDFFF:
            value = 0x10000 + ((pending_high - 0xD800) << 10) + (value - 0xDC00)
        pending_high = value if 0xD800 <= value <= 0xDBFF else None
        last_end = m.end()
        if value <= 0x10FFFF and not 0xD800 <= value <= 0xDFFF:
            found.append(chr(value))
    return found


def shown(ch):
    # Line breaks, tabs and the byte-order mark are never drawn as glyphs.
    return unicodedata.category(ch) != "Cc" and ch != "\ufeff"


def collect(args):
    repo = args.repo
    fonts_dir = os.path.join(repo, "assets", "fonts")
    files = text_files(os.path.join(repo, "src"), SOURCE_SUFFIXES, set()) + text_files(
        os.path.join(repo, "assets"), ASSET_SUFFIXES, {fonts_dir}
    )

    where = {}
    for path in files:
        try:
            with open(path, encoding="utf-8-sig") as f:
                text = f.read()
        except UnicodeDecodeError as e:
            sys.exit(f"error: {os.path.relpath(path, repo)} is not UTF-8 text: {e}")
        chars = list(text)
        if path.endswith((".cs", ".json")):
            chars += escaped(text)
        for ch in chars:
            if shown(ch):
                where.setdefault(ch, os.path.relpath(path, repo))

    chars = set(ALWAYS) | set(where)

    source = TTFont(args.source_font, fontNumber=args.font_number, lazy=True)
    cmap = source.getBestCmap()
    lacking = sorted(c for c in chars if ord(c) not in cmap)
    for ch in lacking:
        print(f"warning: the source font has no glyph for U+{ord(ch):04X} {ch!r} "
              f"(first seen in {where.get(ch, 'the fixed set')})", file=sys.stderr)

    with open(args.out, "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(sorted(chars)))
    print(f"{len(files)} text files, {len(chars)} characters collected")


def licence(args):
    """The OFL text from Debian's copyright file, headed by the font's own copyright lines."""
    with open(args.copyright, encoding="utf-8") as f:
        paragraphs = f.read().split("\n\n")

    debian_copyright = None
    body = None
    for para in paragraphs:
        lines = para.split("\n")
        fields = dict(line.split(": ", 1) for line in lines if ": " in line and not line.startswith(" "))
        if fields.get("Files") == "*":
            debian_copyright = fields.get("Copyright")
        if lines[0] == "License: SIL-1.1" and len(lines) > 1:
            body = [("" if line == " ." else line[1:]) for line in lines[1:]]
    if debian_copyright is None or body is None:
        sys.exit(f"error: no SIL-1.1 licence text or copyright line found in {args.copyright}")

    font = TTFont(args.font, lazy=True)
    name = font["name"]
    family = name.getDebugName(4)
    notice = name.getDebugName(0)
    trademark = name.getDebugName(7)
    licence_url = name.getDebugName(14)

    header = [
        f"{family}, subset as {os.path.basename(args.font)}.",
        "",
        f"Copyright {debian_copyright} (Noto)",
        notice.replace("\u00a9 ", "Copyright "),
        trademark,
        "",
        "This Font Software is licensed under the SIL Open Font License, Version 1.1.",
        f"This license is copied below, and is also available with a FAQ at: {licence_url}",
        "",
    ]
    with open(args.out, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(header + body).rstrip("\n") + "\n")


def count(args):
    font = TTFont(args.font, lazy=True)
    cmap = font.getBestCmap()
    size = os.path.getsize(args.font)
    print(f"{args.font}: {len(cmap)} characters, {font['maxp'].numGlyphs} glyphs, {size} bytes")


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    sub = parser.add_subparsers(dest="command", required=True)

    p = sub.add_parser("collect", help="write every character the game can show to a text file")
    p.add_argument("--repo", required=True)
    p.add_argument("--source-font", required=True)
    p.add_argument("--font-number", type=int, required=True)
    p.add_argument("--out", required=True)
    p.set_defaults(run=collect)

    p = sub.add_parser("licence", help="write the font's licence file")
    p.add_argument("--copyright", required=True)
    p.add_argument("--font", required=True)
    p.add_argument("--out", required=True)
    p.set_defaults(run=licence)

    p = sub.add_parser("count", help="print how many characters a font maps")
    p.add_argument("--font", required=True)
    p.set_defaults(run=count)

    args = parser.parse_args()
    args.run(args)


if __name__ == "__main__":
    main()
