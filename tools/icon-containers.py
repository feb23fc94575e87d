#!/usr/bin/env python3
"""Packs the game's rendered icons (servicedrive-N.png) into the containers Windows and macOS want.

    tools/icon-containers.py ICONS_DIR OUT.ico OUT.icns

The .ico holds the 16 to 256 px renders as PNG entries (read by Windows Vista and later); the .icns
holds 16 to 512 px under the PNG type codes macOS reads. Both are made byte for byte the same from
the same renders, so a release stays reproducible.
"""
import struct
import sys
from pathlib import Path

ICO_SIZES = (16, 32, 48, 64, 128, 256)
# The icns type codes whose data may be a PNG of that size.
ICNS_TYPES = ((16, b"icp4"), (32, b"icp5"), (64, b"icp6"), (128, b"ic07"), (256, b"ic08"), (512, b"ic09"))
PNG_SIGNATURE = b"\x89PNG\r\n\x1a\n"


def read_png(folder: Path, size: int) -> bytes:
    path = folder / f"servicedrive-{size}.png"
    data = path.read_bytes()
    if not data.startswith(PNG_SIGNATURE):
        sys.exit(f"icon-containers: {path} is not a PNG")
    width, height = struct.unpack(">II", data[16:24])
    if (width, height) != (size, size):
        sys.exit(f"icon-containers: {path} is {width}x{height}, not {size}x{size}")
    return data


def ico(folder: Path) -> bytes:
    images = [read_png(folder, size) for size in ICO_SIZES]
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries = b""
    for size, data in zip(ICO_SIZES, images):
        side = 0 if size == 256 else size  # 0 stands for 256 in an entry
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    return header + entries + b"".join(images)


def icns(folder: Path) -> bytes:
    body = b""
    for size, code in ICNS_TYPES:
        data = read_png(folder, size)
        body += code + struct.pack(">I", 8 + len(data)) + data
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main() -> None:
    if len(sys.argv) != 4:
        sys.exit(__doc__.strip().splitlines()[2].strip())
    folder = Path(sys.argv[1])
    Path(sys.argv[2]).write_bytes(ico(folder))
    Path(sys.argv[3]).write_bytes(icns(folder))


if __name__ == "__main__":
    main()
