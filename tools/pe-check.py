#!/usr/bin/env python3
"""Says whether a Windows executable is a window program that carries an icon and a version resource.

    tools/pe-check.py ServiceDrive.exe

Reads the PE headers and the resource directory itself (no Windows, no pefile needed), prints what
it found and exits 1 when the subsystem is not GUI, or the icon or the version resource is missing.
"""
import struct
import sys

GUI = 2
RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16


def main() -> int:
    data = open(sys.argv[1], "rb").read()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        print("not a PE file")
        return 1
    sections = struct.unpack_from("<H", data, pe + 6)[0]
    optional_size = struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    resource_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]

    def file_offset(rva: int) -> int:
        table = optional + optional_size
        for i in range(sections):
            virtual_size, virtual_address, raw_size, raw_at = struct.unpack_from("<IIII", data, table + i * 40 + 8)
            if virtual_address <= rva < virtual_address + max(virtual_size, raw_size):
                return rva - virtual_address + raw_at
        raise ValueError(f"rva {rva:#x} is in no section")

    types = {}
    product = ""
    if resource_rva:
        root = file_offset(resource_rva)

        def entries(directory: int):
            named, ids = struct.unpack_from("<HH", data, directory + 12)
            for i in range(named + ids):
                yield struct.unpack_from("<II", data, directory + 16 + i * 8)

        # type, then name, then language: the first leaf of each type is enough here.
        for type_id, target in entries(root):
            node = target
            while node & 0x80000000:
                node = next(entries(root + (node & 0x7FFFFFFF)))[1]
            rva, size = struct.unpack_from("<II", data, root + node)
            types[type_id] = data[file_offset(rva):file_offset(rva) + size]
        version = types.get(RT_VERSION, b"")
        key = "ProductName\0".encode("utf-16-le")
        at = version.find(key)
        if at >= 0:
            # The value follows the key, aligned to 32 bits, in UTF-16 up to a zero.
            value = (at + len(key) + 3) & ~3
            while version[value:value + 2] not in (b"\0\0", b""):
                product += version[value:value + 2].decode("utf-16-le")
                value += 2
    print(f"subsystem: {'GUI' if subsystem == GUI else subsystem}; icon: {RT_GROUP_ICON in types and RT_ICON in types}; "
          f"version resource: {RT_VERSION in types}; product: {product!r}")
    return 0 if subsystem == GUI and {RT_ICON, RT_GROUP_ICON, RT_VERSION} <= types.keys() and product else 1


if __name__ == "__main__":
    sys.exit(main())
