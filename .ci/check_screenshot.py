#!/usr/bin/env python3
"""Fails when a PNG screenshot is missing or looks blank (too few distinct colours)."""
import struct, sys, zlib
path = sys.argv[1]
try:
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, w, h, depth, ctype = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        n, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        pos += 12 + n
        if kind == b"IHDR":
            w, h, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
    if depth != 8 or ctype not in (2, 6):
        raise ValueError(f"unexpected pixel format (depth {depth}, colour type {ctype})")
    bpp = 4 if ctype == 6 else 3
    raw = zlib.decompress(idat)
    stride = w * bpp
    prev = bytearray(stride)
    colours = set()
    for y in range(h):
        at = y * (stride + 1)
        f = raw[at]
        row = bytearray(raw[at + 1:at + 1 + stride])
        for i in range(stride):
            a = row[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if f == 1:
                row[i] = (row[i] + a) & 255
            elif f == 2:
                row[i] = (row[i] + b) & 255
            elif f == 3:
                row[i] = (row[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        if y % 8 == 0:
            for x in range(0, w, 4):
                colours.add(bytes(row[x * bpp:x * bpp + 3]))
        prev = row
except (OSError, ValueError, zlib.error, struct.error) as e:
    print(f"smoke: screenshot {path}: {e}")
    sys.exit(1)
print(f"smoke: screenshot {w}x{h}, {len(colours)} distinct colours sampled")
if len(colours) < 16:
    print("smoke: the screenshot looks blank")
    sys.exit(1)
