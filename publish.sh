#!/usr/bin/env bash
# Release builds: one self-contained folder per platform under out/RID/ (no .NET needed where it runs).
# usage: ./publish.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
  out="out/$rid"
  rm -rf "$out"
  # Self-contained, ready-to-run and trimmed: the settings live in the app's project, for any runtime identifier.
  dotnet publish src/Steelshift -c Release -r "$rid" -o "$out" -v quiet -nologo
  case "$rid" in
    linux-*)
      cp packaging/linux/steelshift.desktop packaging/linux/install-desktop-entry.sh "$out/"
      if [ "$(uname -s)-$(uname -m)" = "Linux-x86_64" ] && [ "$rid" = linux-x64 ]; then
        "$out/Steelshift" --write-icon "$out/steelshift.png"
      else
        dotnet run -c Release --project src/Steelshift -- --write-icon "$out/steelshift.png"
      fi
      ;;
  esac
  echo "$rid: $(du -sh "$out" | cut -f1) in $out"
done
