"""Checks the builds made for systems CI cannot run.

  check_packages.py windows EXE   the program is a windowed (GUI subsystem) 64-bit executable with the game's
                                  version information and icon among its resources
  check_packages.py macos APP     the application bundle has its Info.plist, its executable and its icon
"""
import os
import plistlib
import struct
import sys


def windows(exe):
    with open(exe, "rb") as f:
        data = f.read()
    if data[:2] != b"MZ":
        raise SystemExit(f"{exe} is not a Windows executable")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise SystemExit(f"{exe} has no PE header")
    optional = pe + 24
    magic, = struct.unpack_from("<H", data, optional)
    subsystem, = struct.unpack_from("<H", data, optional + 68)
    if magic != 0x20B:
        raise SystemExit(f"{exe} is not a 64-bit executable (optional header magic {magic:#x})")
    if subsystem != 2:
        raise SystemExit(f"{exe} is not a windowed program (subsystem {subsystem}, 2 expected)")
    if "VS_VERSION_INFO".encode("utf-16-le") not in data or "Pillow Hop".encode("utf-16-le") not in data:
        raise SystemExit(f"{exe} carries no version information naming Pillow Hop")
    if b"\x89PNG\r\n\x1a\n" not in data:
        raise SystemExit(f"{exe} carries no icon")
    print(f"{exe}: 64-bit, windowed (GUI subsystem), with version information and icon")


def macos(app):
    contents = os.path.join(app, "Contents")
    with open(os.path.join(contents, "Info.plist"), "rb") as f:
        info = plistlib.load(f)
    for key in ("CFBundleExecutable", "CFBundleIdentifier", "CFBundleIconFile", "CFBundleShortVersionString"):
        if not info.get(key):
            raise SystemExit(f"{app}: Info.plist lacks {key}")
    executable = os.path.join(contents, "MacOS", info["CFBundleExecutable"])
    if not os.access(executable, os.X_OK):
        raise SystemExit(f"{app}: {executable} is missing or not executable")
    with open(executable, "rb") as f:
        if f.read(4) != b"\xcf\xfa\xed\xfe":
            raise SystemExit(f"{app}: {executable} is not a 64-bit Mach-O program")
    icon = os.path.join(contents, "Resources", info["CFBundleIconFile"])
    with open(icon, "rb") as f:
        if f.read(4) != b"icns":
            raise SystemExit(f"{app}: {icon} is not an icns file")
    if not os.path.isdir(os.path.join(contents, "MacOS", "content")):
        raise SystemExit(f"{app}: the game's content folder is not beside its executable")
    print(f"{app}: {info['CFBundleIdentifier']} {info['CFBundleShortVersionString']}, executable and icon in place")


if __name__ == "__main__":
    if len(sys.argv) != 3 or sys.argv[1] not in ("windows", "macos"):
        raise SystemExit(__doc__)
    {"windows": windows, "macos": macos}[sys.argv[1]](sys.argv[2])
