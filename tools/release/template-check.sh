#!/usr/bin/env bash
# The `dotnet new` round trip, as a developer starting a game does it: pack, install the template,
# make a project in an empty folder, build it, run its tests and run it headless for 100 frames.
set -euo pipefail
cd "$(dirname "$0")/../.."

# One version for the packing and for clearing its earlier restore below.
export VERSION=${VERSION:-$(dotnet msbuild src/Engine -getProperty:Version)}
bash tools/release/pack.sh
# A package of the same version restored earlier would shadow the one just packed.
for id in nimbo.engine nimbo.engine.raylib qev.kit.basekit qev.kit.eventkit qev.prototypetemplate; do
    rm -rf "${NUGET_PACKAGES:-$HOME/.nuget/packages}/$id/$VERSION"
done
dotnet new install out/template/nimbo-prototype --force

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cd "$work"
dotnet new nimbo-prototype -n FirstGame
cd FirstGame
dotnet build
dotnet test --no-build
run=$(dotnet run --no-build --project src/FirstGame -- --headless --frames 100 --data-dir "$work/data")
echo "$run" | tail -n 1
echo "$run" | grep -qx "frames=100"
echo "template round trip: made, built, tested and ran 100 headless frames"
