#!/usr/bin/env python3
"""Writes the files a player reads into a release folder: README.txt (the player guide, with the controls taken
from the developer README's table), CHANGELOG.md, THIRD-PARTY-NOTICES.txt (the bundled parts' licences, the .NET
runtime's own from its runtime pack) and the licence.
Usage: docs.py RID FOLDER PROGRAM_FOLDER VERSION RUNTIME_PACK"""
import re
import shutil
import sys
from pathlib import Path

root = Path(__file__).resolve().parents[2]
here = Path(__file__).resolve().parent


def section(markdown, title):
    """The body of a '## title' section of a Markdown file."""
    match = re.search(rf"^## {re.escape(title)}\n(.*?)(?=^## |\Z)", markdown, re.S | re.M)
    if not match:
        sys.exit(f"docs: README.md has no '## {title}' section")
    return match.group(1)


def controls():
    """The README's controls table as plain lines: '- input: action'."""
    rows = []
    for line in section((root / "README.md").read_text(encoding="utf-8"), "Controls").splitlines():
        cells = [c.strip() for c in line.strip().strip("|").split("|")]
        if len(cells) != 2 or cells[0] in ("input", "") or set(cells[0]) <= set("-: "):
            continue
        rows.append(f"- {cells[0]}: {cells[1]}".replace("`", ""))
    if not rows:
        sys.exit("docs: README.md's controls table is empty")
    return "\n".join(rows)


def package_version(name):
    props = (root / "Directory.Packages.props").read_text(encoding="utf-8")
    match = re.search(rf'<PackageVersion Include="{re.escape(name)}" Version="([^"]+)"', props)
    if not match:
        sys.exit(f"docs: Directory.Packages.props names no {name}")
    return match.group(1)


def fill(text, values):
    for key, value in values.items():
        text = text.replace(f"@{key}@", value)
    left = re.findall(r"@[A-Z_]+@", text)
    if left:
        sys.exit(f"docs: nothing fills {', '.join(sorted(set(left)))}")
    return text


def notices(program, version, pack):
    dotnet = pack.name
    parts = [fill((here / "third-party-notices.txt").read_text(encoding="utf-8"), {
        "VERSION": version, "DOTNET": dotnet, "RAYLIB_CS": package_version("Raylib-cs"),
        "STB_IMAGE": package_version("StbImageSharp"), "STB_IMAGE_WRITE": package_version("StbImageWriteSharp")})]
    fonts = sorted(p for p in (program / "fonts").iterdir() if any(w in p.name.lower() for w in ("licen", "ofl")))
    for title, path in ([(".NET runtime: licence", pack / "LICENSE.TXT"), (".NET runtime: third-party notices", pack / "THIRD-PARTY-NOTICES.TXT")]
                        + [(f"Inter: {f.name}", f) for f in fonts]):
        if not path.is_file():
            sys.exit(f"docs: {path} is missing")
        parts.append(f"\n\n{title}\n{'-' * len(title)}\n\n" + path.read_text(encoding="utf-8-sig").strip() + "\n")
    return "".join(parts)


def main():
    rid, folder, program, version, pack = sys.argv[1], Path(sys.argv[2]), Path(sys.argv[3]), sys.argv[4], Path(sys.argv[5])
    guide = fill((here / "player-guide.txt").read_text(encoding="utf-8"), {"VERSION": version, "CONTROLS": controls()})
    (folder / "README.txt").write_text(guide, encoding="utf-8")
    (folder / "THIRD-PARTY-NOTICES.txt").write_text(notices(program, version, pack), encoding="utf-8")
    shutil.copyfile(root / "CHANGELOG.md", folder / "CHANGELOG.md")
    shutil.copyfile(root / "LICENSE", folder / ("LICENSE.txt" if rid.startswith("win") else "LICENSE"))


if __name__ == "__main__":
    main()
