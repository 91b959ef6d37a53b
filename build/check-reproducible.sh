#!/usr/bin/env bash
# Proves the release archives can be rebuilt byte for byte in another folder:
#   build/check-reproducible.sh [RID...]
# Builds every platform's release here (build/release.sh, into artifacts/release, as CI ships it) and, side by
# side, the RIDs named (all four when none is) again from a fresh clone of the same commit, with the working
# tree's uncommitted changes applied, in another folder; then compares those archives' SHA-256.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
all=(linux-x64 win-x64 osx-x64 osx-arm64)
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=("${all[@]}")
archive() { case "$1" in linux-*) echo "Tilldale-$version-$1.tar.gz" ;; *) echo "Tilldale-$version-$1.zip" ;; esac; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
other="$work/elsewhere/Tilldale"
git clone -q --no-local "$root" "$other"
git -C "$other" checkout -q --detach "$(git rev-parse HEAD)"
git -C "$other" remote remove origin
# What is not committed yet counts too: the changes to tracked files, and new files git does not ignore.
git diff --binary HEAD | git -C "$other" apply --allow-empty
git ls-files -z --others --exclude-standard | tar -c --null -T - | tar -x -C "$other"
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct)}"

bash "$other/build/release.sh" "${rids[@]}" >"$work/there.log" 2>&1 &
there=$!
bash build/release.sh "${all[@]}" || { kill "$there" 2>/dev/null; wait "$there" 2>/dev/null; exit 1; }
wait "$there" || { echo "reproducible: the build in the other folder failed:"; tail -n 20 "$work/there.log"; exit 1; }

status=0
for rid in "${rids[@]}"; do
    name="$(archive "$rid")"
    here="$(sha256sum < "artifacts/release/$name" | cut -d' ' -f1)"
    elsewhere="$(sha256sum < "$other/artifacts/release/$name" | cut -d' ' -f1)"
    if [ "$here" = "$elsewhere" ]; then
        echo "reproducible: $name is $here in both folders"
    else
        echo "reproducible: $name differs: $here here, $elsewhere built in $other"
        # Which files differ, to say where the build depends on its folder or its time; none: the packing does.
        diff "artifacts/release/$rid/SHA256SUMS" "$other/artifacts/release/$rid/SHA256SUMS" | head -n 10 \
            && echo "reproducible: every file inside is the same; the archive's own entries differ"
        status=1
    fi
done
exit $status
