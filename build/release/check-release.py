#!/usr/bin/env python3
"""Checks one release folder and its archive: the program and raylib built for the platform, the art, sound,
font (with its licence) and icon present, the version stamped in, the player's documents and the sums of every
file, no path of the build folder inside, archive entries in order with the one fixed time.
Usage: check-release.py RID FOLDER ARCHIVE VERSION (SOURCE_DATE_EPOCH as the build had it, else the last commit's time)"""
import hashlib
import os
import plistlib
import re
import struct
import subprocess
import sys
import tarfile
import time
import zipfile
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]

failures = []


def check(ok, message):
    if not ok:
        failures.append(message)
    return ok


# Machine codes as each format writes them.
PE_MACHINE = {"x64": 0x8664}
MACHO_CPU = {"x64": 0x01000007, "arm64": 0x0100000C}
ELF_MACHINE = {"x64": 62}


def binary_kind(path):
    """('elf'|'pe'|'macho', machine, extra) of an executable or library, or None."""
    data = path.read_bytes()
    if data[:4] == b"\x7fELF":
        return "elf", struct.unpack_from("<H", data, 18)[0], None
    if data[:2] == b"MZ":
        pe = struct.unpack_from("<I", data, 0x3C)[0]
        if data[pe:pe + 4] != b"PE\0\0":
            return None
        machine = struct.unpack_from("<H", data, pe + 4)[0]
        optional = pe + 24
        subsystem = struct.unpack_from("<H", data, optional + 68)[0]
        return "pe", machine, subsystem
    if data[:4] == b"\xcf\xfa\xed\xfe":
        cpu, _, _, ncmds = struct.unpack_from("<iiii", data, 4)
        at, signed = 32, False
        for _ in range(ncmds):
            cmd, size = struct.unpack_from("<II", data, at)
            signed |= cmd == 0x1D  # LC_CODE_SIGNATURE: Apple Silicon runs no unsigned code
            at += size
        return "macho", cpu & 0xFFFFFFFF, signed
    return None


def macos_minimum(path):
    """The lowest macOS a Mach-O file says it runs on (LC_BUILD_VERSION or LC_VERSION_MIN_MACOSX), as (major, minor)."""
    data = path.read_bytes()
    if data[:4] != b"\xcf\xfa\xed\xfe":
        return None
    ncmds, at = struct.unpack_from("<I", data, 16)[0], 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd in (0x32, 0x24):
            version = struct.unpack_from("<I", data, at + (12 if cmd == 0x32 else 8))[0]
            return version >> 16, (version >> 8) & 0xFF
        at += size
    return None


def ready_to_run(path):
    """Whether a managed assembly carries precompiled code (its CLI header names a native header)."""
    data = path.read_bytes()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    sections = struct.unpack_from("<H", data, pe + 6)[0]
    optional_size = struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    cli_rva = struct.unpack_from("<I", data, directories + 14 * 8)[0]
    table = optional + optional_size
    for i in range(sections):
        va, raw_size, raw = struct.unpack_from("<III", data, table + i * 40 + 12)
        vsize = struct.unpack_from("<I", data, table + i * 40 + 8)[0]
        if va <= cli_rva < va + max(vsize, raw_size):
            cli = raw + cli_rva - va
            native_rva = struct.unpack_from("<I", data, cli + 64)[0]
            return native_rva != 0
    return False


def utf16(text):
    return text.encode("utf-16-le")


def check_program_folder(rid, folder, version):
    os_name, arch = rid.split("-")
    exe = folder / ("Tilldale.exe" if os_name == "win" else "Tilldale")
    raylib = folder / {"linux": "libraylib.so", "win": "raylib.dll", "osx": "libraylib.dylib"}[os_name]
    for path in (exe, raylib):
        if not check(path.is_file(), f"missing {path.name}"):
            continue
        kind = binary_kind(path)
        if os_name == "linux":
            check(kind is not None and kind[:2] == ("elf", ELF_MACHINE[arch]), f"{path.name} is not an x86-64 ELF file")
        elif os_name == "win":
            check(kind is not None and kind[:2] == ("pe", PE_MACHINE[arch]), f"{path.name} is not an x86-64 PE file")
        else:
            check(kind is not None and kind[:2] == ("macho", MACHO_CPU[arch]), f"{path.name} is not a Mach-O file for {arch}")
            if arch == "arm64":
                check(kind is not None and kind[2], f"{path.name} carries no code signature")
    if os_name != "win" and exe.is_file():
        check(exe.stat().st_mode & 0o111, "the program is not executable")
    if os_name == "win" and exe.is_file():
        kind = binary_kind(exe)
        check(kind is not None and kind[2] == 2, "Tilldale.exe would open a console window (not a GUI program)")
        data = exe.read_bytes()
        icon = folder / "assets" / "art" / "App" / "Icon256.png"
        check(icon.is_file() and icon.read_bytes() in data, "Tilldale.exe does not carry the icon")
        for name, value in (("ProductName", "Tilldale"), ("ProductVersion", version), ("CompanyName", "The Tilldale developers")):
            check(utf16(name) in data and utf16(value) in data, f"Tilldale.exe has no {name} {value}")
    for name in ("Tilldale.Desktop.dll", "Tilldale.dll", "System.Private.CoreLib.dll"):
        path = folder / name
        if check(path.is_file(), f"missing {name}"):
            check(ready_to_run(path), f"{name} is not precompiled (ReadyToRun)")
    assets = folder / "assets"
    for name in ("buildings.json", "art/UI/slices.json", "audio/music.qoa", "audio/menu-music.qoa", "audio/place-residential-1.wav", "audio/click-1.wav",
                 "art/App/Icon256.png", "art/Paths/Grass.png", "art/Buildings/Red/House0.png"):
        check((assets / name).is_file(), f"missing assets/{name}")
    pictures = len(list(assets.glob("art/**/*.png")))
    check(pictures >= 300, f"only {pictures} pictures under assets/art")
    # The game's own font, so text never depends on what the player's system has; its licence travels with it.
    fonts = list((folder / "fonts").glob("*.[ot]tf"))
    check(fonts, "no font under fonts/")
    for font in fonts:
        check(font.read_bytes()[:4] in (b"\0\1\0\0", b"OTTO", b"true"), f"fonts/{font.name} is not a TrueType or OpenType font")
        licences = [p for p in font.parent.iterdir() if any(w in p.name.lower() for w in ("licen", "ofl"))]
        check(licences, f"fonts/{font.name} has no licence file beside it")
    return exe, fonts


def check_bundle(rid, folder, version):
    app = folder / "Tilldale.app"
    contents = app / "Contents"
    plist_file = contents / "Info.plist"
    if not check(plist_file.is_file(), "missing Tilldale.app/Contents/Info.plist"):
        return
    info = plistlib.loads(plist_file.read_bytes())
    check(info.get("CFBundleShortVersionString") == version, f"Info.plist version is {info.get('CFBundleShortVersionString')}, not {version}")
    check(info.get("CFBundlePackageType") == "APPL", "Info.plist is not an application's")
    check((contents / "MacOS" / info.get("CFBundleExecutable", "?")).is_file(), "Info.plist names a program the bundle lacks")
    icns = contents / "Resources" / info.get("CFBundleIconFile", "?")
    check(icns.is_file() and icns.read_bytes()[:4] == b"icns", "the bundle's icon is missing or not an .icns")
    check_program_folder(rid, contents / "MacOS", version)
    # Finder refuses an app on a macOS older than it says; every library must run where the app says it does.
    stated = tuple(int(p) for p in (info.get("LSMinimumSystemVersion", "0") + ".0").split(".")[:2])
    for path in sorted((contents / "MacOS").iterdir()):
        needs = macos_minimum(path) if path.is_file() else None
        check(needs is None or needs <= stated, f"{path.name} needs macOS {needs[0]}.{needs[1]} but Info.plist says {stated[0]}.{stated[1]}" if needs else "")
    guide = folder / "README.txt"
    check(guide.is_file() and f"macOS {stated[0]} " in guide.read_text(encoding="utf-8"), f"README.txt does not state macOS {stated[0]} as the minimum")


def check_documents(rid, folder, version):
    """The player's guide, the changelog's entry for this version, the notices naming every bundled part, the sums."""
    guide = folder / "README.txt"
    if check(guide.is_file(), "missing README.txt (the player guide)"):
        text = guide.read_text(encoding="utf-8")
        for needed in (f"Tilldale {version}", "Run anyway", "Open Anyway", "Controls"):
            check(needed in text, f"README.txt lacks {needed!r}")
        check("dotnet " not in text, "README.txt reads like the developer README")
    check(not (folder / "README.md").exists(), "the developer README.md ships")
    changelog = folder / "CHANGELOG.md"
    if check(changelog.is_file(), "missing CHANGELOG.md"):
        check(re.search(rf"^## {re.escape(version)}\b", changelog.read_text(encoding="utf-8"), re.M), f"CHANGELOG.md has no entry for {version}")
    notices = folder / "THIRD-PARTY-NOTICES.txt"
    if check(notices.is_file(), "missing THIRD-PARTY-NOTICES.txt"):
        text = notices.read_text(encoding="utf-8")
        # The list at the top: one bullet per part, naming it and its licence.
        bullets = re.findall(r"^- (.*?)(?=^- |^\S|\Z)", text.split("\n\n\n")[0], re.M | re.S)
        for part, licence in ((".NET", "MIT"), ("raylib", "zlib"), ("Raylib-cs", "zlib"), ("StbImageSharp", "public domain"),
                              ("StbImageWriteSharp", "public domain"), ("Inter", "Open Font License")):
            check(any(part in b and licence.lower() in b.lower() for b in bullets), f"THIRD-PARTY-NOTICES.txt does not name {part} under {licence}")
        check(".NET Runtime uses third-party libraries" in text, "THIRD-PARTY-NOTICES.txt lacks the .NET runtime's own notices")
    sums = folder / "SHA256SUMS"
    if check(sums.is_file(), "missing SHA256SUMS"):
        listed = {}
        for line in sums.read_text(encoding="utf-8").splitlines():
            digest, _, name = line.partition("  ")
            listed[name] = digest
        files = sorted(p.relative_to(folder).as_posix() for p in folder.rglob("*") if p.is_file() and p != sums)
        check(sorted(listed) == files, "SHA256SUMS does not list exactly the folder's files")
        wrong = [n for n in files if n in listed and hashlib.sha256((folder / n).read_bytes()).hexdigest() != listed[n]]
        check(not wrong, f"SHA256SUMS is wrong for {', '.join(wrong[:3])}")


def check_no_build_paths(folder):
    """No file may carry the folder the release was built in (it would differ from one builder to the next)."""
    needle = str(ROOT).encode()
    carriers = [p.relative_to(folder).as_posix() for p in folder.rglob("*") if p.is_file() and needle in p.read_bytes()]
    check(not carriers, f"{', '.join(carriers[:5])} carry the build folder's path {ROOT}")
    pdbs = [p.name for p in folder.rglob("*.pdb")]
    check(not pdbs, f"symbols ship: {', '.join(pdbs[:5])}")


def archive_entries(archive):
    """Every entry's name, the names whose entries are executable, and the entries' distinct times and owners."""
    if archive.name.endswith(".tar.gz"):
        with tarfile.open(archive) as t:
            members = t.getmembers()
            return ([m.name for m in members], {m.name for m in members if m.mode & 0o111 and m.isfile()},
                    {m.mtime for m in members}, {(m.uid, m.gid) for m in members})
    with zipfile.ZipFile(archive) as z:
        infos = z.infolist()
        return ([i.filename.rstrip("/") for i in infos], {i.filename for i in infos if (i.external_attr >> 16) & 0o111},
                {i.date_time for i in infos}, {(0, 0)})


def check_archive(rid, archive, exe_inside, top):
    if not check(archive.is_file(), f"missing archive {archive}"):
        return
    names, executable, times, owners = archive_entries(archive)
    check(exe_inside in names, f"{archive.name} lacks {exe_inside}")
    check(names == sorted(names, key=str.encode), f"{archive.name}'s entries are not in name order")
    epoch = int(os.environ.get("SOURCE_DATE_EPOCH") or subprocess.run(["git", "-C", str(ROOT), "log", "-1", "--format=%ct"], capture_output=True, text=True).stdout)
    expected = epoch if archive.name.endswith(".tar.gz") else time.gmtime(max(epoch, 315532800) // 2 * 2)[:6]
    check(times == {expected}, f"{archive.name}'s entries carry other times than SOURCE_DATE_EPOCH's")
    check(owners == {(0, 0)}, f"{archive.name}'s entries are owned by someone other than root")
    for needed in ("README.txt", "CHANGELOG.md", "THIRD-PARTY-NOTICES.txt", "SHA256SUMS"):
        check(f"{top}{needed}" in names, f"{archive.name} lacks {top}{needed}")
    if not rid.startswith("win"):
        check(exe_inside in executable, f"{archive.name} does not keep {exe_inside} executable")
    for needed in ("assets/buildings.json", "assets/audio/music.qoa", "assets/art/App/Icon256.png", "fonts/Inter-Regular.ttf"):
        check(any(n.endswith(needed) for n in names), f"{archive.name} lacks {needed}")


def main():
    rid, folder, archive, version = sys.argv[1], Path(sys.argv[2]), Path(sys.argv[3]), sys.argv[4]
    top = archive.name.removesuffix(".tar.gz").removesuffix(".zip")
    if rid.startswith("osx"):
        check_bundle(rid, folder, version)
        check_archive(rid, archive, "Tilldale.app/Contents/MacOS/Tilldale", "")
    else:
        check_program_folder(rid, folder, version)
        exe = "Tilldale.exe" if rid.startswith("win") else "Tilldale"
        check_archive(rid, archive, f"{top}/{exe}", f"{top}/")
    check_documents(rid, folder, version)
    check_no_build_paths(folder)
    if rid.startswith("linux"):
        desktop = folder / "tilldale.desktop"
        check(desktop.is_file() and "Exec=" in desktop.read_text(), "missing tilldale.desktop")
        check((folder / "tilldale.png").is_file(), "missing tilldale.png")
    check((folder / ("LICENSE.txt" if rid.startswith("win") else "LICENSE")).is_file(), "missing the licence")
    for f in failures:
        print(f"release {rid}: {f}")
    if not failures:
        print(f"release {rid}: checked {folder} and {archive.name}")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
