#!/usr/bin/env python3
"""Draws the game's icon at every size the desktops ask for: assets/icons/sortie-N.png and sortie.ico.

A dark olive tile with an amber sight on it. Each size is drawn from distance functions at that size
(not scaled down from a large picture), so the small ones stay sharp. Plain Python, nothing to install.
Run it again after changing the drawing; the pictures are committed.
"""
import math
import os
import struct
import sys
import zlib

SIZES = [16, 24, 32, 48, 64, 128, 256]

TILE_TOP = (58, 68, 44)
TILE_BOTTOM = (26, 31, 21)
RIM = (104, 116, 78)
AMBER = (240, 168, 48)
CORE = (226, 84, 44)


def rounded_box(x, y, half, radius):
    """Signed distance to a square of half-size `half` with rounded corners, centred on 0."""
    qx = abs(x) - half + radius
    qy = abs(y) - half + radius
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - radius


def segment(x, y, ax, ay, bx, by):
    """Distance to the segment from a to b."""
    px, py, dx, dy = x - ax, y - ay, bx - ax, by - ay
    t = max(0.0, min(1.0, (px * dx + py * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - dx * t, py - dy * t)


def coverage(distance, pixel):
    """How much of a pixel a shape covers, from its signed distance (negative inside)."""
    return max(0.0, min(1.0, 0.5 - distance / pixel))


def over(base, colour, alpha):
    return tuple(b + (c - b) * alpha for b, c in zip(base, colour))


def draw(size):
    pixel = 1.0 / size
    # Thin parts never get thinner than about a pixel, or the sight vanishes at 16.
    line = max(0.055, 1.1 * pixel)
    rows = []
    for j in range(size):
        row = bytearray()
        for i in range(size):
            x = (i + 0.5) * pixel - 0.5
            y = (j + 0.5) * pixel - 0.5
            tile = rounded_box(x, y, 0.47, 0.17)
            alpha = coverage(tile, pixel)
            colour = over(TILE_TOP, TILE_BOTTOM, (y + 0.5))
            colour = over(colour, RIM, coverage(abs(tile + 0.6 * line) - 0.35 * line, pixel) * 0.8)

            r = math.hypot(x, y)
            ring = abs(r - 0.27) - line / 2
            ticks = min(
                segment(x, y, -0.40, 0, -0.15, 0),
                segment(x, y, 0.15, 0, 0.40, 0),
                segment(x, y, 0, -0.40, 0, -0.15),
                segment(x, y, 0, 0.15, 0, 0.40),
            ) - line / 2
            colour = over(colour, AMBER, coverage(min(ring, ticks), pixel))
            colour = over(colour, CORE, coverage(r - max(0.05, 1.2 * pixel), pixel))
            row += bytes(int(round(c)) for c in colour) + bytes([int(round(alpha * 255))])
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + row for row in rows)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(pictures):
    """An .ico holding each size as a PNG, which every Windows since Vista reads."""
    header = struct.pack("<HHH", 0, 1, len(pictures))
    offset = 6 + 16 * len(pictures)
    entries, data = b"", b""
    for size, picture in pictures:
        side = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(picture), offset + len(data))
        data += picture
    return header + entries + data


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    folder = os.path.join(root, "assets", "icons")
    os.makedirs(folder, exist_ok=True)
    pictures = []
    for size in SIZES:
        picture = png(size, draw(size))
        with open(os.path.join(folder, f"sortie-{size}.png"), "wb") as f:
            f.write(picture)
        pictures.append((size, picture))
    with open(os.path.join(folder, "sortie.ico"), "wb") as f:
        f.write(ico(pictures))
    print(f"wrote {len(SIZES)} sizes and sortie.ico to {folder}", file=sys.stderr)


if __name__ == "__main__":
    main()
