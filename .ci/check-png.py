#!/usr/bin/env python3
"""Checks a screenshot: a readable PNG of the expected size that is not a single flat colour.

Usage: check-png.py FILE WIDTH HEIGHT
Only the standard library: the PNG is decoded here (8-bit greyscale, RGB, grey+alpha or RGBA, not interlaced).
"""
import struct
import sys
import zlib


def fail(message):
    print(f"screenshot check failed: {message}", file=sys.stderr)
    sys.exit(1)


def read_png(path):
    try:
        data = open(path, "rb").read()
    except OSError as e:
        fail(f"{path}: {e.strerror}")
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        fail(f"{path} is not a PNG")
    pos, idat, header = 8, [], None
    while pos + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
        pos += 12 + length
    if header is None or not idat:
        fail(f"{path} has no image data")
    return header, zlib.decompress(b"".join(idat))


def unfilter(raw, width, height, bpp):
    stride = width * bpp
    rows, prev, pos = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[pos], bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if kind == 1:
                line[i] = (line[i] + a) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + b) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 0xFF
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 0xFF
            elif kind != 0:
                fail(f"unknown PNG filter {kind}")
        rows.append(bytes(line))
        prev = line
    return rows


def main():
    if len(sys.argv) != 4:
        print(__doc__, file=sys.stderr)
        sys.exit(2)
    path, want_w, want_h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    (width, height, depth, colour, _, _, interlace), raw = read_png(path)
    if (width, height) != (want_w, want_h):
        fail(f"{path} is {width}x{height}, expected {want_w}x{want_h}")
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace != 0:
        fail(f"{path}: unsupported PNG layout (depth {depth}, colour type {colour}, interlace {interlace})")
    colours = set()
    for row in unfilter(raw, width, height, channels):
        for x in range(0, len(row), channels * 4):
            colours.add(row[x:x + channels])
    if len(colours) < 2:
        fail(f"{path} is a single colour")
    print(f"screenshot ok: {path} {width}x{height}, {len(colours)} distinct colours sampled")


main()
