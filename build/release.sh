#!/usr/bin/env bash
# Builds the three archives players install, self-contained (no .NET needed where they run):
#   Hornfin-VERSION-linux-x64.tar.gz, Hornfin-VERSION-win-x64.zip, Hornfin-VERSION-osx-arm64.zip
# usage: build/release.sh VERSION [OUTDIR]   (OUTDIR defaults to out/release; RIDS="linux-x64" builds fewer)
set -euo pipefail
if [ $# -lt 1 ] || [ $# -gt 2 ]; then
  echo "usage: build/release.sh VERSION [OUTDIR]" >&2
  exit 2
fi
version=$1
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${2:-$root/out/release}" && cd "${2:-$root/out/release}" && pwd)"
rids=${RIDS:-"linux-x64 win-x64 osx-arm64"}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
packer="$stage/packer"
dotnet build "$root/tools/Hornfin.Release" -c Release -o "$packer" -nologo -v q
# The version is checked before anything is published.
dotnet "$packer/Hornfin.Release.dll" --check-version "$version"
numbers=${version%%-*}

for rid in $rids; do
  echo "release: publishing $rid"
  dotnet publish "$root/src/Hornfin.Desktop" -c Release -r "$rid" --self-contained -nologo -v q \
    -p:Version="$version" -p:FileVersion="$numbers.0" -p:AssemblyVersion="$numbers.0" \
    -p:DebugType=none -o "$stage/$rid"
  dotnet "$packer/Hornfin.Release.dll" "$version" "$rid" "$stage/$rid" "$root/src/Hornfin.Desktop/Icon.ico" "$out"
done
