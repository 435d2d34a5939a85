#!/usr/bin/env python3
"""Reads `xprop -notype 32c _NET_WM_ICON` output on stdin, writes the window's icon as a PNG and checks that it is
a real picture (a square of at least 16 pixels, transparent corners, many colours). Exit 1 otherwise."""
import re
import struct
import sys
import zlib


def png(path, w, h, argb):
    rows = b""
    for y in range(h):
        row = bytearray([0])
        for p in argb[y * w:(y + 1) * w]:
            row += bytes(((p >> 16) & 255, (p >> 8) & 255, p & 255, (p >> 24) & 255))
        rows += bytes(row)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(rows)) + chunk(b"IEND", b""))


def main():
    text = sys.stdin.read()
    numbers = [int(n) for n in re.findall(r"\d+", text.split("=", 1)[1])] if "=" in text else []
    if len(numbers) < 2:
        print("the window has no _NET_WM_ICON")
        return 1
    w, h = numbers[0], numbers[1]
    argb = numbers[2:2 + w * h]
    if w != h or w < 16 or len(argb) != w * h:
        print(f"icon of {w}x{h} with {len(argb)} pixels is not a square picture")
        return 1
    png(sys.argv[1], w, h, argb)
    colours = len({p & 0xFFFFFF for p in argb if p >> 24 == 255})
    corner = argb[0] >> 24
    print(f"window icon {w}x{h}, {colours} opaque colours, corner alpha {corner}; written to {sys.argv[1]}")
    return 0 if colours >= 16 and corner == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
