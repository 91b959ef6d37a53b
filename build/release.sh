#!/usr/bin/env bash
# Builds what a player downloads, one self-contained folder and archive per platform:
#   build/release.sh [RID...]     RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (all four when none is named)
# Output: artifacts/release/RID/ and, beside it, Tilldale-VERSION-RID.tar.gz (Linux) or .zip (Windows, macOS),
# and SHA256SUMS of every archive of this version there. Each is checked after it is made (check-release.py); any fault fails the script.
# The same commit gives the same archives, byte for byte, in any folder (build/check-reproducible.sh): every
# time inside is SOURCE_DATE_EPOCH (the last commit's, unless set), and no path of the build folder is embedded.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
here="$root/build/release"
out="$root/artifacts/release"
all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=("${all[@]}")
for rid in "${rids[@]}"; do
    [[ " ${all[*]} " == *" $rid "* ]] || { echo "release: unknown RID $rid (known: ${all[*]})" >&2; exit 2; }
done
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
    SOURCE_DATE_EPOCH="$(git log -1 --format=%ct 2>/dev/null)" || { echo "release: not a git checkout; set SOURCE_DATE_EPOCH" >&2; exit 1; }
fi
export SOURCE_DATE_EPOCH DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p "$out"
project=src/Tilldale.Desktop/Tilldale.Desktop.csproj

# The publish output, with the program named for the player. Source paths are mapped to /_/ so the assemblies
# do not carry the build folder (the trimmer drops the symbols, and with them the PDB's path).
publish() {
    local rid="$1" dest="$2"
    rm -rf "$dest"
    dotnet publish "$project" -c Release -r "$rid" -o "$dest" --nologo -v q "-p:PathMap=$root/=/_/"
    if [[ "$rid" == win-* ]]; then mv "$dest/Tilldale.Desktop.exe" "$dest/Tilldale.exe"; else mv "$dest/Tilldale.Desktop" "$dest/Tilldale"; fi
}

# What a player reads beside the program, then the sums of every file of the folder. The runtime's licence and
# notices come from the runtime pack the publish took it from (known once a publish has restored).
packages="" runtime=""
documents() {
    local rid="$1" folder="$2" program="$3"
    [ -n "$packages" ] || packages="$(dotnet msbuild "$project" -getProperty:NuGetPackageRoot -p:RuntimeIdentifier="$rid")"
    [ -n "$runtime" ] || runtime="$(dotnet msbuild "$project" -getProperty:RuntimeFrameworkVersion -p:RuntimeIdentifier="$rid")"
    python3 "$here/docs.py" "$rid" "$folder" "$program" "$version" "${packages%/}/microsoft.netcore.app.runtime.$rid/$runtime"
    (cd "$folder" && find . -type f ! -name SHA256SUMS -printf '%P\0' | LC_ALL=C sort -z | xargs -0 sha256sum > SHA256SUMS)
}

for rid in "${rids[@]}"; do
    echo "release: $rid"
    name="Tilldale-$version-$rid"
    folder="$out/$rid"
    rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
    case "$rid" in
        linux-*)
            publish "$rid" "$folder"
            cp "$here/tilldale.desktop" "$here/install-desktop-entry.sh" "$folder/"
            cp assets/art/App/Icon256.png "$folder/tilldale.png"
            documents "$rid" "$folder" "$folder"
            archive="$out/$name.tar.gz"
            python3 "$here/pack.py" "$archive" "$folder" "$name"
            ;;
        win-*)
            publish "$rid" "$folder"
            documents "$rid" "$folder" "$folder"
            archive="$out/$name.zip"
            python3 "$here/pack.py" "$archive" "$folder" "$name"
            ;;
        osx-*)
            contents="$folder/Tilldale.app/Contents"
            publish "$rid" "$contents/MacOS"
            mkdir -p "$contents/Resources"
            cp assets/art/App/Icon.icns "$contents/Resources/Tilldale.icns"
            sed "s/@VERSION@/$version/g" "$here/Info.plist.in" > "$contents/Info.plist"
            printf 'APPL????' > "$contents/PkgInfo"
            documents "$rid" "$folder" "$contents/MacOS"
            archive="$out/$name.zip"
            python3 "$here/pack.py" "$archive" "$folder"
            ;;
    esac
    python3 "$here/check-release.py" "$rid" "$folder" "$archive" "$version"
done
shopt -s nullglob
archives=("$out/Tilldale-$version-"*.tar.gz "$out/Tilldale-$version-"*.zip)
(cd "$out" && sha256sum "${archives[@]##*/}" > SHA256SUMS && cat SHA256SUMS)
