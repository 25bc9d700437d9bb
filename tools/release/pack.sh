#!/usr/bin/env bash
# Packs the engine, the Raylib host, the prototype template and the two kits into out/packages, one
# version for all, and stages the `dotnet new` template in out/template/nimbo-prototype with that
# folder as its default feed. Then: dotnet new install out/template/nimbo-prototype
set -euo pipefail
cd "$(dirname "$0")/../.."

version=${VERSION:-$(dotnet msbuild src/Engine -getProperty:Version)}
feed=$PWD/out/packages
rm -rf "$feed" out/template
for project in Engine Engine.Raylib Kit.Base Kit.Event Template; do
    dotnet pack "src/$project" -c Release -p:Version="$version" -o "$feed" --nologo -v quiet
done

# The starting game is the template's demo scene, and the settings are the repository's own: taken
# from content/ here, so the template holds no copy of them.
stage=out/template/nimbo-prototype
mkdir -p out/template
cp -r templates/nimbo-prototype "$stage"
rm -rf "$stage"/{src,tests}/*/{bin,obj}
mkdir -p "$stage/content/settings"
cp content/scenes/demo.json "$stage/content/scenes/"
cp content/settings/deployment.json content/settings/layers.json "$stage/content/settings/"
sed -i "s|NIMBO_DEFAULT_FEED|$feed|; s|NIMBO_DEFAULT_VERSION|$version|" "$stage/.template.config/template.json"
echo "packages $version in $feed:"
ls "$feed"
echo "template staged: dotnet new install $stage"
