#!/usr/bin/env python3
"""Helpers for the macOS bundles, standard library only.

  bundle.py minos DIR       the highest minimum macOS version among the Mach-O files in DIR (e.g. 15.0)
  bundle.py check APP ARCH  checks a Gearvale.app: layout, Info.plist keys, the .icns, the executable's architecture
"""
import os
import plistlib
import struct
import sys

MH_MAGIC_64 = 0xFEEDFACF
FAT_MAGIC = 0xCAFEBABE
LC_BUILD_VERSION = 0x32
LC_VERSION_MIN_MACOSX = 0x24
LC_CODE_SIGNATURE = 0x1D
CPU_TYPES = {0x01000007: "x64", 0x0100000C: "arm64"}


def thin_slices(data):
    """(cpu type, offset) of each 64-bit Mach-O image in a thin or universal file."""
    if len(data) < 8:
        return []
    if struct.unpack(">I", data[:4])[0] == FAT_MAGIC:
        count = struct.unpack(">I", data[4:8])[0]
        slices = []
        for i in range(count):
            cpu, _, offset, _, _ = struct.unpack(">iiIII", data[8 + 20 * i:28 + 20 * i])
            slices.append((cpu & 0xFFFFFFFF, offset))
        return slices
    if struct.unpack("<I", data[:4])[0] == MH_MAGIC_64:
        return [(struct.unpack("<I", data[4:8])[0], 0)]
    return []


def load_commands(data, offset):
    ncmds = struct.unpack("<I", data[offset + 16:offset + 20])[0]
    at, cmds = offset + 32, []
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", data[at:at + 8])
        cmds.append(cmd)
        at += size
    return cmds


def min_version(data, offset):
    ncmds = struct.unpack("<I", data[offset + 16:offset + 20])[0]
    at = offset + 32
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", data[at:at + 8])
        if cmd == LC_BUILD_VERSION:
            v = struct.unpack("<I", data[at + 12:at + 16])[0]
            return (v >> 16, (v >> 8) & 0xFF)
        if cmd == LC_VERSION_MIN_MACOSX:
            v = struct.unpack("<I", data[at + 8:at + 12])[0]
            return (v >> 16, (v >> 8) & 0xFF)
        at += size
    return None


def macho_files(folder):
    for root, _, files in os.walk(folder):
        for name in files:
            path = os.path.join(root, name)
            if os.path.islink(path) or not os.path.isfile(path):
                continue
            with open(path, "rb") as f:
                data = f.read()
            slices = thin_slices(data)
            if slices:
                yield path, data, slices


def highest_minos(folder):
    best = (0, 0)
    for _, data, slices in macho_files(folder):
        for _, offset in slices:
            v = min_version(data, offset)
            if v and v > best:
                best = v
    return best


def fail(message):
    print("bundle check failed: " + message)
    sys.exit(1)


def check(app, arch):
    contents = os.path.join(app, "Contents")
    plist_path = os.path.join(contents, "Info.plist")
    if not os.path.isfile(plist_path):
        fail("no Contents/Info.plist")
    with open(plist_path, "rb") as f:
        info = plistlib.load(f)
    for key, kind in [("CFBundleIdentifier", str), ("CFBundleExecutable", str), ("CFBundleIconFile", str),
                      ("CFBundleShortVersionString", str), ("CFBundleVersion", str), ("CFBundlePackageType", str),
                      ("LSMinimumSystemVersion", str), ("NSHighResolutionCapable", bool)]:
        if not isinstance(info.get(key), kind):
            fail("Info.plist: %s missing or not a %s" % (key, kind.__name__))
    if info["CFBundlePackageType"] != "APPL" or info["NSHighResolutionCapable"] is not True:
        fail("Info.plist: not an application bundle capable of high resolution")
    expected = os.environ.get("EXPECT_VERSION")
    if expected and (info["CFBundleShortVersionString"] != expected or info["CFBundleVersion"] != expected):
        fail("Info.plist: version %s, expected %s" % (info["CFBundleShortVersionString"], expected))
    exe = os.path.join(contents, "MacOS", info["CFBundleExecutable"])
    if not os.path.isfile(exe) or not os.access(exe, os.X_OK):
        fail("Contents/MacOS/%s missing or not executable" % info["CFBundleExecutable"])
    with open(exe, "rb") as f:
        image = f.read()
    slices = thin_slices(image)
    if [CPU_TYPES.get(c) for c, _ in slices] != [arch]:
        fail("the executable is not a %s Mach-O image" % arch)
    # Apple silicon runs no unsigned code: the executable carries at least an ad-hoc signature.
    if LC_CODE_SIGNATURE not in load_commands(image, 0):
        fail("the executable is not signed")
    icon = os.path.join(contents, "Resources", info["CFBundleIconFile"] + ".icns")
    with open(icon, "rb") as f:
        icns = f.read()
    if icns[:4] != b"icns" or struct.unpack(">I", icns[4:8])[0] != len(icns):
        fail("the icon is not an .icns file of its stated length")
    at, types = 8, []
    while at < len(icns):
        kind, size = icns[at:at + 4].decode("ascii"), struct.unpack(">I", icns[at + 4:at + 8])[0]
        if size < 8 or at + size > len(icns) or icns[at + 8:at + 16] != b"\x89PNG\r\n\x1a\n":
            fail("icon chunk %s is not a PNG within the file" % kind)
        types.append(kind)
        at += size
    if "ic10" not in types or "ic07" not in types:
        fail("the icon lacks the 1024 and 128 pixel images")
    for needed in ["Resources/data/ColorBank.json", "Resources/fonts/DejaVuSans.ttf", "PkgInfo"]:
        if not os.path.isfile(os.path.join(contents, needed)):
            fail("Contents/%s missing" % needed)
    if os.path.exists(os.path.join(contents, "MacOS", "data")):
        fail("data/ belongs in Contents/Resources")
    floor = highest_minos(os.path.join(contents, "MacOS"))
    declared = tuple(int(p) for p in info["LSMinimumSystemVersion"].split("."))[:2]
    if declared < floor:
        fail("LSMinimumSystemVersion %s is below what a library needs (%d.%d)" % (info["LSMinimumSystemVersion"], *floor))
    print("bundle ok: %s (%s, %s, macOS %s+, %d icon images)" % (app, info["CFBundleIdentifier"], arch,
                                                              info["LSMinimumSystemVersion"], len(types)))


if __name__ == "__main__":
    if len(sys.argv) == 3 and sys.argv[1] == "minos":
        major, minor = highest_minos(sys.argv[2])
        print("%d.%d" % (major, minor))
    elif len(sys.argv) == 4 and sys.argv[1] == "check":
        check(sys.argv[2], sys.argv[3])
    else:
        print(__doc__)
        sys.exit(2)
