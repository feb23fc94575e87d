#!/usr/bin/python3
"""Structural similarity of two screenshots of the same size, on their luma, with an 8 x 8 window.

Usage: tools/ssim.py A.png B.png   (needs numpy and Pillow: apt-get install python3-numpy python3-pil)
"""
import sys

import numpy as np
from PIL import Image


def luma(path):
    return np.asarray(Image.open(path).convert("L"), dtype=np.float64)


def window_means(x, size):
    # Mean over every size x size window, by a summed-area table.
    s = np.pad(x, ((1, 0), (1, 0))).cumsum(0).cumsum(1)
    return (s[size:, size:] - s[:-size, size:] - s[size:, :-size] + s[:-size, :-size]) / (size * size)


def ssim(a, b, size=8):
    c1, c2 = (0.01 * 255) ** 2, (0.03 * 255) ** 2
    ma, mb = window_means(a, size), window_means(b, size)
    va = window_means(a * a, size) - ma * ma
    vb = window_means(b * b, size) - mb * mb
    cov = window_means(a * b, size) - ma * mb
    s = ((2 * ma * mb + c1) * (2 * cov + c2)) / ((ma * ma + mb * mb + c1) * (va + vb + c2))
    return float(s.mean())


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    a, b = luma(sys.argv[1]), luma(sys.argv[2])
    if a.shape != b.shape:
        sys.exit(f"the pictures differ in size: {a.shape[1]}x{a.shape[0]} and {b.shape[1]}x{b.shape[0]}")
    print(f"{ssim(a, b):.4f}")
