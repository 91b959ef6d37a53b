#!/usr/bin/env bash
# Builds what a player downloads, one self-contained folder and archive per platform:
#   build/release.sh [RID...]     RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (all four when none is named)
# Output: artifacts/release/RID/ and, beside it, Tilldale-VERSION-RID.tar.gz (Linux) or .zip (Windows, macOS).
# Each is checked after it is made (check-release.py); any fault fails the script.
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
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p "$out"

# The publish output, with the program named for the player and the build's leftovers removed.
publish() {
    local rid="$1" dest="$2"
    rm -rf "$dest"
    dotnet publish src/Tilldale.Desktop/Tilldale.Desktop.csproj -c Release -r "$rid" -o "$dest" --nologo -v q
    rm -f "$dest"/*.pdb
    if [[ "$rid" == win-* ]]; then mv "$dest/Tilldale.Desktop.exe" "$dest/Tilldale.exe"; else mv "$dest/Tilldale.Desktop" "$dest/Tilldale"; fi
}

for rid in "${rids[@]}"; do
    echo "release: $rid"
    name="Tilldale-$version-$rid"
    folder="$out/$rid"
    rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
    case "$rid" in
        linux-*)
            publish "$rid" "$folder"
            cp LICENSE README.md "$folder/"
            cp "$here/tilldale.desktop" "$here/install-desktop-entry.sh" "$folder/"
            cp assets/art/App/Icon256.png "$folder/tilldale.png"
            archive="$out/$name.tar.gz"
            tar -C "$out" --transform "s|^$rid|$name|" --owner=0 --group=0 -czf "$archive" "$rid"
            ;;
        win-*)
            publish "$rid" "$folder"
            cp LICENSE "$folder/LICENSE.txt"
            cp README.md "$folder/"
            archive="$out/$name.zip"
            stage="$(mktemp -d)"
            cp -r "$folder" "$stage/$name"
            python3 "$here/zip-folder.py" "$stage" "$archive" "$name"
            rm -rf "$stage"
            ;;
        osx-*)
            contents="$folder/Tilldale.app/Contents"
            publish "$rid" "$contents/MacOS"
            mkdir -p "$contents/Resources"
            cp assets/art/App/Icon.icns "$contents/Resources/Tilldale.icns"
            sed "s/@VERSION@/$version/g" "$here/Info.plist.in" > "$contents/Info.plist"
            printf 'APPL????' > "$contents/PkgInfo"
            cp LICENSE README.md "$folder/"
            archive="$out/$name.zip"
            python3 "$here/zip-folder.py" "$folder" "$archive" Tilldale.app LICENSE README.md
            ;;
    esac
    python3 "$here/check-release.py" "$rid" "$folder" "$archive" "$version"
done
