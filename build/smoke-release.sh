#!/usr/bin/env bash
# Proves a Linux release runs on a machine without .NET: unpacks the archive into a fresh folder, hides the SDK
# and every other tool, gives the game an empty HOME, and plays it under a virtual screen in portable mode:
#   build/smoke-release.sh artifacts/release/Tilldale-VERSION-linux-x64.tar.gz
# The glibc the bundled programs and libraries need is at most the one the player guide states; a first run
# starts a seeded game (saved beside the program), a second continues it from the menu.
set -euo pipefail
archive="$(realpath "$1")"
version="$(basename "$archive" | sed -n 's/^Tilldale-\(.*\)-linux-x64\.tar\.gz$/\1/p')"
[ -n "$version" ] || { echo "smoke: $1 is not a Linux release archive" >&2; exit 2; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
game="$work/Tilldale-$version-linux-x64"

# Every ELF file's newest GLIBC_ symbol version, against the guide's "glibc X.Y or newer".
stated="$(sed -n 's/.*glibc \([0-9][0-9.]*\) or newer.*/\1/p' "$game/README.txt" | head -n 1)"
[ -n "$stated" ] || { echo "smoke: README.txt states no minimum glibc"; exit 1; }
needed="$(find "$game" -type f \( -name '*.so*' -o -name Tilldale -o -name createdump \) -exec objdump -T {} + 2>/dev/null \
    | grep -o 'GLIBC_[0-9][0-9.]*' | sed 's/GLIBC_//' | sort -Vu | tail -n 1)"
[ -n "$needed" ] || { echo "smoke: objdump found no glibc versions in the release"; exit 1; }
if [ "$(printf '%s\n%s\n' "$needed" "$stated" | sort -V | tail -n 1)" != "$stated" ]; then
    echo "smoke: the release needs glibc $needed but README.txt says $stated"
    find "$game" -type f -name '*.so*' -exec sh -c 'objdump -T "$1" | grep -q "GLIBC_$2" && echo "  $1"' _ {} "$needed" \;
    exit 1
fi
echo "smoke: the release needs glibc $needed (README.txt: $stated or newer)"
home="$work/home"
mkdir -p "$home"
touch "$game/portable"

# An empty PATH: neither the SDK nor any system tool (fontconfig's fc-match, xdg-user-dir) can stand in for
# what the release must carry itself.
tools="$work/no-tools"
mkdir -p "$tools"

play() {
    bash "$(dirname "$0")/virtual-screen.sh" 1600x1000x24 bash -c \
        'exec env -i PATH="$1" HOME="$2" DOTNET_ROOT=/nonexistent DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "${@:3}"' \
        _ "$tools" "$home" "$game/Tilldale" --window 1600x900 "$@" >"$work/out.txt" 2>&1 \
        || { echo "smoke: the game failed ($*):"; grep -v '^ALSA' "$work/out.txt" | tail -n 20; exit 1; }
}

# PNG width and height from its header, and the file's size (a blank frame packs into a few kilobytes).
shot_ok() {
    python3 - "$1" <<'PY'
import struct, sys, os
data = open(sys.argv[1], "rb").read(24)
w, h = struct.unpack(">II", data[16:24])
size = os.path.getsize(sys.argv[1])
ok = data[:8] == b"\x89PNG\r\n\x1a\n" and (w, h) == (1600, 900) and size > 200_000
print(f"smoke: screenshot {w}x{h}, {size} bytes")
sys.exit(0 if ok else 1)
PY
}

play --seed smoke --random-seed 1 --frames 90 --screenshot "$work/new.png"
# Quick clicks need the mouse recorder, which goes in only on the raylib build it was made for; the program says
# when it falls back to reading the mouse once a frame.
if grep -q "mouse presses are read once a frame" "$work/out.txt"; then
    echo "smoke: the quick-click recorder did not go in:"; grep "mouse presses" "$work/out.txt"; exit 1
fi
[ -f "$game/data/save.dat" ] || { echo "smoke: the portable game saved nothing beside the program"; exit 1; }
[ ! -e "$home/.local/share/Tilldale" ] || { echo "smoke: the portable game wrote into HOME"; exit 1; }
shot_ok "$work/new.png" || { echo "smoke: the new game's screenshot looks wrong"; exit 1; }

cat > "$work/continue.txt" <<SCRIPT
frames 5
expect gameVersionText v$version
click continueButtonObject
frames 60
screenshot $work/continued.png
dump $work/state.json
quit
SCRIPT
play --random-seed 2 --script "$work/continue.txt"
python3 - "$work/state.json" <<'PY' || { echo "smoke: the continued game is not the one left"; exit 1; }
import json, sys
state = json.load(open(sys.argv[1]))
print(f"smoke: continued {state['activeScene']} of seed {state['seed']!r} with {len(state['owned'])} cells")
sys.exit(0 if state["activeScene"] == "MainScene" and state["seed"] == "smoke" and len(state["owned"]) == 25 else 1)
PY
shot_ok "$work/continued.png" || { echo "smoke: the continued game's screenshot looks wrong"; exit 1; }
[ -n "${SMOKE_KEEP:-}" ] && cp "$work"/*.png "$SMOKE_KEEP"/
echo "smoke: the Linux release runs without .NET installed"
