#!/usr/bin/env python3
"""Draws the game's icon into src/Game/assets/icons/.

A black and a white disc on the board's felt inside its wooden frame, drawn the way the game draws
them: a soft shadow, the rim of the other colour below the face, the face, and a shine at the top left.

reversi-<size>.png - one per size desktops ask for (16 to 256 px)
reversi.ico        - the same sizes in one file for Windows (PNG entries)

Shapes are signed distance fields, so every edge is antialiased at every size. Standard library
only and deterministic: run it again and the files are identical.
"""
import math
import os
import struct
import zlib

SIZES = (16, 24, 32, 48, 64, 128, 256)
OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Game", "assets", "icons")

# The game's palette (src/Game/game/Palette.cs).
FELT_LIGHT = (0x2F, 0x8A, 0x55)
FELT_DARK = (0x1D, 0x6B, 0x3F)
GRID_LINE = (10, 46, 26)
WOOD_LIGHT = (0x6B, 0x42, 0x26)
WOOD_DARK = (0x3B, 0x22, 0x13)
WOOD_EDGE = (0x25, 0x15, 0x0B)
DISC_BLACK = (0x1B, 0x1E, 0x22)
DISC_BLACK_SHINE = (0x45, 0x4C, 0x55)
DISC_WHITE = (0xF3, 0xEF, 0xE4)
DISC_WHITE_SHADE = (0xCF, 0xC8, 0xB6)
DISC_EDGE = (0x0C, 0x0D, 0x0F)
WHITE = (255, 255, 255)

# Layout in units of the icon's side: the frame, the felt inside it, and one square of a 2 by 2 grid
# for each disc, the disc's radius as a share of the square as on the board.
FRAME_INSET, FRAME_RADIUS = 0.02, 0.19
WOOD_INSET = 0.045
FELT_INSET, FELT_RADIUS = 0.1, 0.12
CELL = (1 - 2 * FELT_INSET) / 2
DISC_RADIUS = CELL * 0.43
RIM = DISC_RADIUS * 0.17


def rounded_box(x, y, inset, radius):
    """Signed distance to a rounded square inset from the icon's edges (negative inside)."""
    half = 0.5 - inset
    qx = abs(x - 0.5) - half + radius
    qy = abs(y - 0.5) - half + radius
    outside = math.hypot(max(qx, 0), max(qy, 0))
    return outside + min(max(qx, qy), 0) - radius


def ellipse(x, y, cx, cy, rx, ry):
    """Approximate signed distance to an ellipse, good enough for edges a pixel wide."""
    nx, ny = (x - cx) / rx, (y - cy) / ry
    k = math.hypot(nx, ny)
    if k == 0:
        return -min(rx, ry)
    gx, gy = nx / rx, ny / ry
    return (k - 1) * k / math.hypot(gx, gy)


def coverage(distance, px, soft=1.0):
    """How much of a pixel of size px lies inside the shape, with an edge about soft pixels wide."""
    return min(1.0, max(0.0, 0.5 - distance / (px * soft)))


def blend(dst, colour, alpha):
    if alpha <= 0:
        return dst
    r, g, b, a = dst
    out_a = alpha + a * (1 - alpha)
    if out_a == 0:
        return (0.0, 0.0, 0.0, 0.0)
    mix = [(c * alpha + d * a * (1 - alpha)) / out_a for c, d in zip(colour, (r, g, b))]
    return (mix[0], mix[1], mix[2], out_a)


def lerp(c0, c1, t):
    return tuple(a + (b - a) * t for a, b in zip(c0, c1))


def disc(pixel, x, y, cx, cy, black, px):
    """One resting disc, layered as the game's disc renderer layers it."""
    r = DISC_RADIUS
    shadow = ellipse(x, y, cx + r * 0.08, cy + r * 0.14, r * 1.04, r * 1.04)
    pixel = blend(pixel, (0, 0, 0), 0.30 * coverage(shadow, px, soft=max(2.0, r * 0.25 / px)))
    under = DISC_WHITE_SHADE if black else DISC_BLACK
    pixel = blend(pixel, DISC_EDGE, coverage(ellipse(x, y, cx, cy + RIM * 0.55, r * 1.03, r * 1.03), px))
    pixel = blend(pixel, under, coverage(ellipse(x, y, cx, cy + RIM * 0.45, r, r), px))
    face = DISC_BLACK if black else DISC_WHITE
    shade = DISC_EDGE if black else DISC_WHITE_SHADE
    shine = DISC_BLACK_SHINE if black else WHITE
    pixel = blend(pixel, shade, coverage(ellipse(x, y, cx, cy, r, r), px))
    top = cy - max(RIM * 0.3, px * 0.5)
    pixel = blend(pixel, face, coverage(ellipse(x, y, cx, top, r * 0.94, r * 0.94), px))
    glint = ellipse(x, y, cx - r * 0.22, top - r * 0.3, r * 0.45, r * 0.3)
    return blend(pixel, shine, (0.45 if black else 0.7) * coverage(glint, px, soft=2.0))


def shade_pixel(x, y, px):
    pixel = (0.0, 0.0, 0.0, 0.0)
    pixel = blend(pixel, WOOD_EDGE, coverage(rounded_box(x, y, FRAME_INSET, FRAME_RADIUS), px))
    wood = lerp(WOOD_LIGHT, WOOD_DARK, min(1.0, max(0.0, (x + y) * 0.6 - 0.1)))
    pixel = blend(pixel, wood, coverage(rounded_box(x, y, WOOD_INSET, FRAME_RADIUS - (WOOD_INSET - FRAME_INSET)), px))
    # The felt is lit from the middle, as the board is.
    light = min(1.0, math.hypot(x - 0.45, y - 0.42) / 0.55)
    felt = lerp(FELT_LIGHT, FELT_DARK, light * light)
    pixel = blend(pixel, felt, coverage(rounded_box(x, y, FELT_INSET, FELT_RADIUS), px))
    inside_felt = rounded_box(x, y, FELT_INSET, FELT_RADIUS) < 0
    if inside_felt:
        line = max(0.008, px * 0.9)
        grid = min(abs(x - 0.5), abs(y - 0.5)) - line / 2
        pixel = blend(pixel, GRID_LINE, 0.6 * coverage(grid, px))
    c0 = FELT_INSET + CELL / 2
    c1 = 1 - c0
    pixel = disc(pixel, x, y, c0, c0, True, px)
    pixel = disc(pixel, x, y, c1, c1, False, px)
    return pixel


def render(size):
    px = 1.0 / size
    rows = []
    for j in range(size):
        row = bytearray([0])  # filter type: none
        for i in range(size):
            r, g, b, a = shade_pixel((i + 0.5) * px, (j + 0.5) * px, px)
            row += bytes((round(r), round(g), round(b), round(a * 255)))
        rows.append(bytes(row))
    return png(size, b"".join(rows))


def png(size, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    """An icon file whose entries are PNG images (read by Windows Vista and later)."""
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        side = 0 if size >= 256 else size  # 0 stands for 256
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset)
        blobs += data
        offset += len(data)
    return head + entries + blobs


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    images = []
    for size in SIZES:
        data = render(size)
        images.append((size, data))
        path = os.path.join(OUT, f"reversi-{size}.png")
        with open(path, "wb") as f:
            f.write(data)
        print(f"wrote {os.path.normpath(path)}")
    path = os.path.join(OUT, "reversi.ico")
    with open(path, "wb") as f:
        f.write(ico(images))
    print(f"wrote {os.path.normpath(path)}")
