#!/usr/bin/env bash
# Builds the game for players: out/release/<runtime>/ holds one self-contained program (no .NET needed
# on the player's machine), trimmed, with its assets folder beside it. linux-x64 is compiled ahead of
# time to native code (Native AOT: it starts faster and uses less memory than ReadyToRun, measured with
# tools/release-measure.sh); win-x64 and osx-arm64 cannot be compiled ahead of time from Linux, so
# they are single-file ReadyToRun builds. On Linux the script also makes the desktop files
# (out/release/linux-x64/share/) and, where appimagetool is installed, out/release/Twofold-x86_64.AppImage.
#
#   bash tools/release.sh                      every runtime that builds here
#   RELEASE_RIDS="linux-x64" bash tools/release.sh
#   RELEASE_LINUX=r2r bash tools/release.sh     linux-x64 as ReadyToRun too (for measuring)
set -euo pipefail
cd "$(dirname "$0")/.."

rids="${RELEASE_RIDS:-linux-x64 win-x64 osx-arm64}"
linux_flavor="${RELEASE_LINUX:-aot}"
out="out/release"
mkdir -p "$out"

common=(-c Release --nologo -p:DebugType=none -p:SatelliteResourceLanguages=en)

publish() {
  local rid="$1" flavor="$2" dest="$out/$1"
  rm -rf "$dest"
  if [ "$flavor" = aot ]; then
    # gcc links here: Debian's clang is not on every machine, gcc is.
    dotnet publish src/Twofold.Desktop -r "$rid" "${common[@]}" -p:PublishAot=true -p:CppCompilerAndLinker=gcc \
      -p:StripSymbols=true -o "$dest" || return 1
  else
    dotnet publish src/Twofold.Desktop -r "$rid" "${common[@]}" --self-contained -p:PublishSingleFile=true \
      -p:PublishTrimmed=true -p:PublishReadyToRun=true -p:IncludeNativeLibrariesForSelfExtract=true \
      -p:EnableCompressionInSingleFile=false -o "$dest" || return 1
  fi
  # A publish leaves the build's leftovers beside the program; the player needs only these.
  find "$dest" -maxdepth 1 -type f \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' -o -name '*.json' \) -delete
}

built=()
for rid in $rids; do
  flavor=r2r
  [ "$rid" = linux-x64 ] && flavor="$linux_flavor"
  echo "release: $rid ($flavor)"
  if publish "$rid" "$flavor"; then
    built+=("$rid")
  elif [ "$rid" = osx-arm64 ]; then
    # Only built where the restore can reach the macOS runtime pack; never a reason to fail.
    echo "release: osx-arm64 did not build here; skipped"
    rm -rf "${out:?}/$rid"
  else
    exit 1
  fi
done

if [[ " ${built[*]} " == *" linux-x64 "* ]]; then
  bash tools/desktop/make-desktop-files.sh "$out/linux-x64"
fi

for rid in "${built[@]}"; do
  size=$(du -sb "$out/$rid" | cut -f1)
  echo "release: $out/$rid $((size / 1024 / 1024)) MB ($(find "$out/$rid" -type f | wc -l) files)"
done
