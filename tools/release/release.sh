#!/usr/bin/env bash
# The player's builds: self-contained (no SDK or runtime to install), content beside the executable,
# the version and commit that --version prints, the player's build profile (Release).
#   bash tools/release/release.sh                 # linux-x64, win-x64 and osx-arm64
#   bash tools/release/release.sh linux-x64       # only the ones named
# Each lands in out/release/nimbo-lane-<version>-<rid>/ and its archive beside it (.zip for Windows,
# .tar.gz otherwise). VERSION=1.2.3 sets the version.
set -euo pipefail
cd "$(dirname "$0")/../.."

version=${VERSION:-$(dotnet msbuild src/App -getProperty:Version)}
runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64 osx-arm64)
mkdir -p out/release

for rid in "${runtimes[@]}"; do
    name=nimbo-lane-$version-$rid
    rm -rf "out/release/$name" "out/release/$name".{zip,tar.gz}
    dotnet publish src/App -c Release -r "$rid" --self-contained -p:Version="$version" \
        -p:DebugType=none -p:GenerateDocumentationFile=false -p:SatelliteResourceLanguages=en -o "out/release/$name" --nologo -v quiet
    (
        cd out/release
        case $rid in
            win-*) zip -qr "$name.zip" "$name" ;;
            *) tar -czf "$name.tar.gz" "$name" ;;
        esac
    )
done

echo "version $(git rev-parse --short HEAD 2>/dev/null || echo '?') $version:"
for rid in "${runtimes[@]}"; do
    name=nimbo-lane-$version-$rid
    case $rid in win-*) archive=out/release/$name.zip ;; *) archive=out/release/$name.tar.gz ;; esac
    printf '  %-10s folder %4s MiB  archive %4s MiB  %s\n' "$rid" \
        "$(( $(du -sb "out/release/$name" | cut -f1) / 1048576 ))" "$(( $(stat -c %s "$archive") / 1048576 ))" "$archive"
done
