#!/usr/bin/env python3
"""Zips the entries of a folder, keeping Unix permissions (a macOS program must stay executable).
Usage: zip-folder.py FOLDER OUT.zip ENTRY..."""
import os
import sys
import zipfile
from pathlib import Path

folder, out, entries = Path(sys.argv[1]), Path(sys.argv[2]), sys.argv[3:]
with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for entry in entries:
        root = folder / entry
        paths = [root] if root.is_file() else sorted(p for p in root.rglob("*"))
        if root.is_dir():
            z.write(root, entry)
        for path in paths:
            z.write(path, path.relative_to(folder).as_posix())
