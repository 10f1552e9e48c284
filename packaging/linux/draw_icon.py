#!/usr/bin/env python3
"""Draws the Plankwalk icon (plankwalk.png, 256x256) with the standard library only.

Two stone floors rise out of the mist, a wooden plank is laid across the gap and the blue hero walks over it,
on a rounded tile of the game's sky. Shapes are sampled 4x4 per pixel for smooth edges.

    python3 packaging/linux/draw_icon.py [out.png] [size]
"""
import math
import struct
import sys
import zlib

SKY_TOP = (0x7F, 0xB8, 0xE0)
SKY_HORIZON = (0xCF, 0xE8, 0xF3)
STONE = (0xB8, 0xB8, 0xC8)
STONE_DARK = (0x8E, 0x8E, 0xA3)
MOSS = (0x94, 0xC9, 0x73)
MOSS_DARK = (0x6F, 0xA4, 0x55)
WOOD = (0xC9, 0x8B, 0x4B)
WOOD_DARK = (0x8A, 0x5A, 0x2B)
HERO = (0x2E, 0x6F, 0xD8)
SKIN = (0xF4, 0xE9, 0xD2)
INK = (0x2B, 0x2B, 0x3A)
GOLD = (0xF2, 0xB6, 0x32)


def inside_round_rect(x, y, x0, y0, x1, y1, r):
    if x < x0 or x > x1 or y < y0 or y > y1:
        return False
    cx = min(max(x, x0 + r), x1 - r)
    cy = min(max(y, y0 + r), y1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def inside_circle(x, y, cx, cy, r):
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def inside_quad(x, y, pts):
    # Convex polygon, points in order.
    sign = 0
    for i in range(len(pts)):
        ax, ay = pts[i]
        bx, by = pts[(i + 1) % len(pts)]
        cross = (bx - ax) * (y - ay) - (by - ay) * (x - ax)
        if cross != 0:
            s = 1 if cross > 0 else -1
            if sign == 0:
                sign = s
            elif s != sign:
                return False
    return True


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def shade(u, v):
    """Colour and coverage of the point (u, v) in the unit square, or None outside the tile."""
    if not inside_round_rect(u, v, 0.03, 0.03, 0.97, 0.97, 0.2):
        return None
    col = mix(SKY_TOP, SKY_HORIZON, min(1.0, max(0.0, (v - 0.05) / 0.75)))

    # A soft sun.
    if inside_circle(u, v, 0.76, 0.24, 0.09):
        col = mix(col, GOLD, 0.85)

    # Left floor: a stone pillar with a mossy top, seen a little from the side.
    if 0.10 <= u <= 0.40 and v >= 0.60:
        col = STONE if u < 0.33 else STONE_DARK
    if 0.10 <= u <= 0.40 and 0.57 <= v < 0.63:
        col = MOSS if u < 0.33 else MOSS_DARK
    # Right floor, farther and lower.
    if 0.66 <= u <= 0.88 and v >= 0.66:
        col = STONE if u < 0.82 else STONE_DARK
    if 0.66 <= u <= 0.88 and 0.63 <= v < 0.69:
        col = MOSS if u < 0.82 else MOSS_DARK

    # The plank across the gap, a thin slanted board.
    plank = [(0.38, 0.565), (0.70, 0.625), (0.70, 0.655), (0.38, 0.595)]
    if inside_quad(u, v, plank):
        col = WOOD if v < 0.565 + (u - 0.38) * (0.06 / 0.32) + 0.018 else WOOD_DARK

    # The hero halfway over: body, head, eye.
    if inside_round_rect(u, v, 0.475, 0.43, 0.565, 0.585, 0.035):
        col = HERO
    if inside_circle(u, v, 0.52, 0.385, 0.055):
        col = SKIN
    if inside_circle(u, v, 0.545, 0.378, 0.011):
        col = INK

    # Mist over the feet of the floors.
    if v > 0.80:
        col = mix(col, SKY_HORIZON, min(1.0, (v - 0.80) / 0.12) * 0.85)
    return col


def render(size):
    n = 4
    rows = []
    for py in range(size):
        row = bytearray([0])
        for px in range(size):
            acc = [0.0, 0.0, 0.0]
            cover = 0
            for sy in range(n):
                for sx in range(n):
                    c = shade((px + (sx + 0.5) / n) / size, (py + (sy + 0.5) / n) / size)
                    if c is not None:
                        cover += 1
                        for i in range(3):
                            acc[i] += c[i]
            if cover:
                row += bytes(int(round(acc[i] / cover)) for i in range(3))
                row.append(int(round(255 * cover / (n * n))))
            else:
                row += b"\0\0\0\0"
        rows.append(bytes(row))
    return b"".join(rows)


def png(size, rgba):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rgba, 9)) + chunk(b"IEND", b"")


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "plankwalk.png"
    size = int(sys.argv[2]) if len(sys.argv) > 2 else 256
    with open(out, "wb") as f:
        f.write(png(size, render(size)))


if __name__ == "__main__":
    main()
