#!/usr/bin/env bash
# Start-up to the first frame (a run of --frames 1, window opened and closed) of the Linux release beside the
# ways a developer starts the game, on a virtual screen:
#   build/measure-startup.sh [RUNS]        (needs hyperfine: apt-get install -y hyperfine; run release.sh linux-x64 first)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-10}"
release="artifacts/release/linux-x64/Tilldale"
[ -x "$release" ] || { echo "measure: no $release; run build/release.sh linux-x64 first" >&2; exit 2; }
command -v hyperfine >/dev/null || { echo "measure: hyperfine is missing (apt-get install -y hyperfine)" >&2; exit 2; }
dotnet build src/Tilldale.Desktop -c Release --nologo -v q >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
export TILLDALE_DATA_DIR="$data"
xvfb-run -a -s "-screen 0 1600x1000x24" hyperfine -N -w 2 -r "$runs" --style basic --export-markdown "$data/startup.md" \
    -n "release build" "$release --frames 1" \
    -n "dotnet Tilldale.Desktop.dll" "dotnet src/Tilldale.Desktop/bin/Release/net10.0/Tilldale.Desktop.dll --frames 1" \
    -n "dotnet run --no-build" "dotnet run -c Release --no-build --project src/Tilldale.Desktop -- --frames 1" \
    -n "dotnet run" "dotnet run -c Release --project src/Tilldale.Desktop -- --frames 1" >/dev/null 2>&1
cat "$data/startup.md"
