#!/usr/bin/env bash
# Makes the packages players download: the program published self-contained and ReadyToRun for each
# platform, with its assets, a player's README and the third-party notices, archived as
# artifacts/packages/sortie-VERSION-RID.tar.gz (.zip for Windows).
#
#   tools/package.sh                 every platform: linux-x64 win-x64 osx-arm64 osx-x64
#   tools/package.sh linux-x64       only the ones named
#
# Prints the path of each archive it made. Needs the .NET 10 SDK, tar and python3; the runtime and
# ReadyToRun compiler packs come from NuGet on the first run.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

rids=("$@")
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Game.App/Game.App.csproj -getProperty:Version)
[[ -n "$version" ]] || { echo "package: no Version in Directory.Build.props" >&2; exit 1; }
nuget=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
out="$root/artifacts/packages"
mkdir -p "$out"

for rid in "${rids[@]}"; do
  name="sortie-$version-$rid"
  work="$out/.work/$rid"
  stage="$work/$name"
  rm -rf "$work"
  mkdir -p "$stage"
  echo "== $name" >&2

  dotnet publish src/Game.App/Game.App.csproj -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -o "$stage" -nologo -v:quiet >&2

  # The notices of the runtime this package carries come from its own runtime pack.
  runtime_version=$(python3 -c 'import json, sys
frameworks = json.load(open(sys.argv[1]))["runtimeOptions"]["includedFrameworks"]
print(next(f["version"] for f in frameworks if f["name"] == "Microsoft.NETCore.App"))' "$stage/sortie.runtimeconfig.json")
  pack="$nuget/microsoft.netcore.app.runtime.$rid/$runtime_version"
  for file in LICENSE.TXT THIRD-PARTY-NOTICES.TXT; do
    [[ -f "$pack/$file" ]] || { echo "package: $pack/$file is missing" >&2; exit 1; }
  done
  {
    cat THIRD-PARTY-NOTICES.txt
    printf '\n.NET runtime %s\n\n' "$runtime_version"
    cat "$pack/LICENSE.TXT"
    printf '\n\n'
    cat "$pack/THIRD-PARTY-NOTICES.TXT"
  } > "$stage/THIRD-PARTY-NOTICES.txt"

  sed "s/@VERSION@/$version/" tools/package/README.txt > "$stage/README.txt"
  case "$rid" in
    linux-*)
      cp tools/package/sortie.desktop "$stage/"
      install -m 755 tools/package/install-desktop-entry.sh "$stage/"
      ;;
  esac

  # Every shipped asset with its SHA-256: the program checks them at start and refuses a damaged folder.
  (cd "$stage/assets" && rm -f files.sha256 && find . -type f ! -name files.sha256 | sed 's|^\./||' | LC_ALL=C sort \
    | while read -r f; do sha256sum "$f"; done > files.sha256)

  case "$rid" in
    win-*)
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$work" && python3 -m zipfile -c "$archive" "$name")
      ;;
    *)
      archive="$out/$name.tar.gz"
      tar -C "$work" -czf "$archive" --owner=0 --group=0 "$name"
      ;;
  esac
  rm -rf "$work"
  echo "$archive"
done
rmdir "$out/.work" 2>/dev/null || true
