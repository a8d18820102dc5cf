#!/usr/bin/env python3
"""Checks a Windows program built on Linux: a 64-bit windowed (GUI) program that carries an icon.

usage: exe-check.py ZIP MEMBER   (the .exe inside the Windows archive)
Reads the PE headers and the top of the resource tree with the standard library only.
"""
import struct
import sys
import zipfile

GUI, GROUP_ICON = 2, 14


def main(archive, member):
    d = zipfile.ZipFile(archive).read(member)
    if d[:2] != b"MZ":
        sys.exit(f"{member} is not a Windows program")
    pe = struct.unpack_from("<I", d, 0x3C)[0]
    if d[pe:pe + 4] != b"PE\0\0":
        sys.exit(f"{member} has no PE header")
    sections, optional_size = struct.unpack_from("<H", d, pe + 6)[0], struct.unpack_from("<H", d, pe + 20)[0]
    opt = pe + 24
    if struct.unpack_from("<H", d, opt)[0] != 0x20B:
        sys.exit(f"{member} is not a 64-bit program")
    subsystem = struct.unpack_from("<H", d, opt + 68)[0]
    resource_rva = struct.unpack_from("<I", d, opt + 112 + 2 * 8)[0]
    table = opt + optional_size
    offset = None
    for i in range(sections):
        virtual_size, virtual_address, _, raw = struct.unpack_from("<IIII", d, table + 40 * i + 8)
        if virtual_address <= resource_rva < virtual_address + max(virtual_size, 1):
            offset = resource_rva - virtual_address + raw
    if offset is None:
        sys.exit(f"{member} has no resources")
    named, numbered = struct.unpack_from("<HH", d, offset + 12)
    types = [struct.unpack_from("<I", d, offset + 16 + 8 * i)[0] for i in range(named + numbered)]
    problems = []
    if subsystem != GUI:
        problems.append(f"it opens a console (subsystem {subsystem})")
    if GROUP_ICON not in types:
        problems.append("it carries no icon")
    if problems:
        sys.exit(f"{member}: " + "; ".join(problems))
    print(f"{member}: a windowed 64-bit program with its icon")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(*sys.argv[1:])
