#!/usr/bin/env bash
# What the real game's resident memory is made of, in the window under xvfb: runs it for SECONDS (default 60;
# arguments after it go to the game, e.g. --bot greedy), then sums /proc/PID/smaps by what each mapping is.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-60}"
dotnet build -c Release src/Tilldale.Desktop >/dev/null
work="$(mktemp -d)"
pid=""
# The game goes whatever happens below, so a failed step leaves no window running.
trap 'if [ -n "$pid" ]; then kill "$pid" 2>/dev/null || true; fi; wait || true; rm -rf "$work"' EXIT
xvfb-run -a -s "-screen 0 1280x800x24" \
    dotnet src/Tilldale.Desktop/bin/Release/net10.0/Tilldale.Desktop.dll --data-dir "$work/data" --seed makeup \
    --window 1280x800 "${@:2}" >/dev/null 2>&1 &
sleep "$seconds"
pid="$(pgrep -n -f "Tilldale.Desktop.dll --data-dir $work/data")"
grep -E '^(VmRSS|RssAnon|RssFile|RssShmem)' "/proc/$pid/status"
python3 - "/proc/$pid/smaps" <<'PY'
import re, sys
kinds, kind = {}, None
for line in open(sys.argv[1]):
    m = re.match(r"([0-9a-f]+)-([0-9a-f]+) \S+ \S+ \S+ \S+\s*(.*)", line)
    if m:
        name = m[3].strip()
        if re.search(r"swrast|gallium|libLLVM|_dri", name): kind = "GL driver code (files)"
        elif re.search(r"libcoreclr|libclrjit|libSystem|\.dll$|dotnet", name): kind = "runtime and assemblies (files)"
        elif "doublemapper" in name: kind = "JIT code"
        elif name.startswith("/"): kind = "other files"
        elif name == "[heap]": kind = "malloc heap (GL driver's textures and buffers, native libraries)"
        else: kind = "anonymous mappings (managed heap, large mallocs, stacks)"
    elif line.startswith("Rss:"):
        kinds[kind] = kinds.get(kind, 0) + int(line.split()[1])
for k, v in sorted(kinds.items(), key=lambda e: -e[1]): print(f"{v / 1024:8.1f} MB  {k}")
PY
