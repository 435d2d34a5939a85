#!/usr/bin/env python3
"""Compares two same-sized 8-bit PNGs (standard library only): share of pixels that differ by more than a
tolerance per channel, the largest difference, and the bounding box of the differing pixels.

usage: picture_diff.py A.png B.png [TOLERANCE] [--fail-over SHARE]

With --fail-over, exits with 1 when more than SHARE per cent of the pixels differ by more than TOLERANCE.
"""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", ".ci"))
from png_colours import read_png  # noqa: E402


def main():
    args = sys.argv[1:]
    limit = None
    if "--fail-over" in args:
        i = args.index("--fail-over")
        limit = float(args[i + 1])
        del args[i:i + 2]
    a_path, b_path = args[0], args[1]
    tol = int(args[2]) if len(args) > 2 else 8
    (wa, ha, bpp_a, a), (wb, hb, bpp_b, b) = read_png(a_path), read_png(b_path)
    if (wa, ha) != (wb, hb):
        print(f"sizes differ: {wa}x{ha} vs {wb}x{hb}")
        return 1
    differ, worst = 0, 0
    box = [wa, ha, -1, -1]
    for y in range(ha):
        ra, rb = a[y], b[y]
        for x in range(wa):
            pa, pb = ra[x * bpp_a:x * bpp_a + 3], rb[x * bpp_b:x * bpp_b + 3]
            d = max(abs(pa[0] - pb[0]), abs(pa[1] - pb[1]), abs(pa[2] - pb[2]))
            if d > worst:
                worst = d
            if d > tol:
                differ += 1
                box = [min(box[0], x), min(box[1], y), max(box[2], x), max(box[3], y)]
    share = differ / (wa * ha) * 100
    where = f", within x {box[0]}..{box[2]}, y {box[1]}..{box[3]}" if differ else ""
    print(f"{os.path.basename(a_path)}: {share:.3f}% of pixels differ by more than {tol}, largest difference {worst}{where}")
    return 1 if limit is not None and share > limit else 0


if __name__ == "__main__":
    sys.exit(main())
