#!/usr/bin/env bash
# An idle game's CPU in the real window under xvfb: two runs that differ only in how long the game sits idle,
# so start-up cancels out; prints the cores used while idle. Extra arguments go to the game (e.g. --fps 0).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Tilldale.Desktop >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
run() {
    rm -rf "$work/data"
    printf 'frames 40\nclick TutorialCloseButton\nwait %s\nquit\n' "$1" > "$work/script.txt"
    /usr/bin/time -f "%U %S %e" -o "$work/time" xvfb-run -a -s "-screen 0 1280x800x24" \
        dotnet src/Tilldale.Desktop/bin/Release/net10.0/Tilldale.Desktop.dll --data-dir "$work/data" --seed idle \
        --window 1280x800 --script "$work/script.txt" "${@:2}" >/dev/null 2>&1
    cat "$work/time"
}
read -r u1 s1 e1 <<<"$(run 2 "$@")"
read -r u2 s2 e2 <<<"$(run 10 "$@")"
awk -v c1="$(echo "$u1 + $s1" | bc)" -v c2="$(echo "$u2 + $s2" | bc)" -v e1="$e1" -v e2="$e2" \
    'BEGIN { printf "idle: %.2f cores (%.1f s of CPU over %.1f s)\n", (c2 - c1) / (e2 - e1), c2 - c1, e2 - e1 }'
