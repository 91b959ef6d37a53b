#!/usr/bin/env python3
"""Packs a folder into a .tar.gz or .zip that is the same, byte for byte, wherever and whenever it is built:
members sorted by name, every time SOURCE_DATE_EPOCH, owner root, modes 755 (directories and programs) or 644,
no names, users or times of the machine that packed it.
Usage: pack.py OUT.tar.gz|OUT.zip FOLDER [PREFIX]   (PREFIX: the folder the entries sit in inside the archive)"""
import gzip
import os
import stat
import sys
import tarfile
import time
import zipfile
from pathlib import Path

ZIP_EPOCH = 315532800  # 1980-01-01, the earliest time a zip entry can hold


def entries(folder, prefix):
    """(name in the archive, path, is_dir) of the prefix folder and everything under the folder, by byte order of the names."""
    found = []
    for path in folder.rglob("*"):
        if path.is_symlink():
            sys.exit(f"pack: {path} is a symbolic link; the archives carry none")
        name = path.relative_to(folder).as_posix()
        found.append((f"{prefix}/{name}" if prefix else name, path, path.is_dir()))
    found.sort(key=lambda e: e[0].encode())
    return ([(prefix, folder, True)] if prefix else []) + found


def mode(path, is_dir):
    return 0o755 if is_dir or path.stat().st_mode & (stat.S_IXUSR | stat.S_IXGRP | stat.S_IXOTH) else 0o644


def pack_tar(out, folder, prefix, epoch):
    # The gzip header's own name and time stay empty and fixed.
    with open(out, "wb") as raw, gzip.GzipFile(filename="", mode="wb", fileobj=raw, mtime=epoch, compresslevel=9) as gz, \
            tarfile.open(fileobj=gz, mode="w", format=tarfile.PAX_FORMAT) as tar:
        for name, path, is_dir in entries(folder, prefix):
            info = tarfile.TarInfo(name)
            info.mtime, info.mode = epoch, mode(path, is_dir)
            info.uid = info.gid = 0
            info.uname = info.gname = "root"
            if is_dir:
                info.type = tarfile.DIRTYPE
                tar.addfile(info)
            else:
                info.size = path.stat().st_size
                with path.open("rb") as f:
                    tar.addfile(info, f)


def pack_zip(out, folder, prefix, epoch):
    # Zip times have no zone and count seconds in twos: the epoch's UTC date, an even second, so neither the
    # packer's time zone nor the library's rounding can change the bytes.
    stamp = time.gmtime(max(epoch, ZIP_EPOCH) // 2 * 2)[:6]
    with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for name, path, is_dir in entries(folder, prefix):
            info = zipfile.ZipInfo(name + "/" if is_dir else name, date_time=stamp)
            info.create_system = 3  # Unix, so the modes below are read (a macOS program must stay executable)
            info.external_attr = ((stat.S_IFDIR if is_dir else stat.S_IFREG) | mode(path, is_dir)) << 16
            if is_dir:
                info.external_attr |= 0x10  # the DOS directory flag too
                z.writestr(info, b"")
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                z.writestr(info, path.read_bytes(), compresslevel=9)


def main():
    out, folder = Path(sys.argv[1]), Path(sys.argv[2])
    prefix = sys.argv[3] if len(sys.argv) > 3 else ""
    epoch = int(os.environ.get("SOURCE_DATE_EPOCH", "0"))
    if out.name.endswith(".tar.gz"):
        pack_tar(out, folder, prefix, epoch)
    elif out.suffix == ".zip":
        pack_zip(out, folder, prefix, epoch)
    else:
        sys.exit(f"pack: {out.name} is neither .tar.gz nor .zip")


if __name__ == "__main__":
    main()
