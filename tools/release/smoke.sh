#!/usr/bin/env bash
# Checks a player's build as a player gets it: the archive unpacked into an empty folder, started
# from another empty folder with no SDK on the PATH, headless for a few hundred frames of autoplay on
# a fresh data directory; its --version and build profile; its size against size-limits.txt.
#   bash tools/release/smoke.sh [rid]      # linux-x64 by default; run release.sh first
set -euo pipefail
cd "$(dirname "$0")/../.."

rid=${1:-linux-x64}
version=$(dotnet msbuild src/App -getProperty:Version)
name=nimbo-lane-$version-$rid
archive=out/release/$name.tar.gz
[ -f "$archive" ] || { echo "error: $archive not found: run tools/release/release.sh $rid first" >&2; exit 1; }

read -r _ archive_limit folder_limit < <(grep -E "^$rid[[:space:]]" tools/release/size-limits.txt)
archive_mib=$(( ($(stat -c %s "$archive") + 1048575) / 1048576 ))

place=$(mktemp -d)
elsewhere=$(mktemp -d)
data=$(mktemp -d)
trap 'rm -rf "$place" "$elsewhere" "$data"' EXIT
tar -xzf "$archive" -C "$place"
folder_mib=$(( ($(du -sb "$place/$name" | cut -f1) + 1048575) / 1048576 ))
game=$place/$name/NimboLane.App

cd "$elsewhere"
# No dotnet on the PATH and no runtime pointed at: the build must carry its own.
player() { env -u DOTNET_ROOT PATH=/usr/bin:/bin "$game" "$@"; }
player --version
player --help | tr -s ' \n' ' ' | grep -q "this build: player" || { echo "error: the build is not a player's build" >&2; exit 1; }
run=$(player --headless --offline --autoplay --seed 7 --frames 600 --data-dir "$data" 2>&1)
echo "$run" | grep -E "^(race_end|frames=)"
echo "$run" | grep -q "^frames=600 " || { echo "error: the build did not run 600 frames" >&2; exit 1; }
[ -f "$data/proto_data.data" ] || { echo "error: the build saved nothing in its data directory" >&2; exit 1; }

echo "$rid: archive $archive_mib MiB (limit $archive_limit), folder $folder_mib MiB (limit $folder_limit)"
[ "$archive_mib" -le "$archive_limit" ] && [ "$folder_mib" -le "$folder_limit" ] || { echo "error: $name is larger than tools/release/size-limits.txt allows" >&2; exit 1; }
