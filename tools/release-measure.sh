#!/usr/bin/env bash
# Compares the builds a player could be given, on this machine: size on disk, process start to the
# first frame (the game's own --stats line) and peak resident memory (/usr/bin/time), median of
# RUNS starts each, a 120-frame run on the main menu at 540x960. Needs an X display (DISPLAY).
#
#   DISPLAY=:N bash tools/release-measure.sh
#
# The ReadyToRun and Native AOT builds are made by tools/release.sh into out/measure/r2r and
# out/measure/aot when they are not there yet (remove them to measure new ones).
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${RUNS:-7}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for flavor in r2r aot; do
  if [ ! -x "out/measure/$flavor/Twofold" ]; then
    RELEASE_RIDS=linux-x64 RELEASE_LINUX=$flavor bash tools/release.sh >"$work/release-$flavor.log" 2>&1 \
      || { tail -n 20 "$work/release-$flavor.log"; exit 1; }
    mkdir -p out/measure
    rm -rf "out/measure/$flavor"
    cp -r out/release/linux-x64 "out/measure/$flavor"
  fi
done

dotnet build src/Twofold.Desktop --nologo -v q >/dev/null
dotnet build src/Twofold.Desktop -c Release --nologo -v q >/dev/null
declare -A builds=(
  ["dotnet run's build (Debug, JIT)"]="dotnet src/Twofold.Desktop/bin/Debug/net10.0/Twofold.dll|src/Twofold.Desktop/bin/Debug/net10.0"
  ["dotnet run -c Release's build (JIT)"]="dotnet src/Twofold.Desktop/bin/Release/net10.0/Twofold.dll|src/Twofold.Desktop/bin/Release/net10.0"
)
[ -x out/measure/r2r/Twofold ] && builds["ReadyToRun, single file, trimmed"]="out/measure/r2r/Twofold|out/measure/r2r"
[ -x out/measure/aot/Twofold ] && builds["Native AOT, trimmed"]="out/measure/aot/Twofold|out/measure/aot"

median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

for name in "${!builds[@]}"; do
  IFS='|' read -r cmd dir <<<"${builds[$name]}"
  : >"$work/first"; : >"$work/rss"
  for i in $(seq 1 "$runs"); do
    # shellcheck disable=SC2086
    /usr/bin/time -f "%M" -o "$work/time" $cmd --frames 120 --stats --size 540x960 --data-dir "$work/data$i" >"$work/out" 2>&1
    sed -n 's/^process start to first frame: \([0-9]*\) ms.*/\1/p' "$work/out" >>"$work/first"
    cat "$work/time" >>"$work/rss"
  done
  # A build run by the dotnet host needs the shared runtime installed: its folder's size says little.
  if [[ "$cmd" == dotnet* ]]; then
    size="needs the .NET runtime"
  else
    size="$(( $(du -sb --exclude=share "$dir" | cut -f1) / 1024 / 1024 )) MB on disk"
  fi
  printf '%s: %s; start to first frame %s ms; peak RSS %s MB (median of %d)\n' "$name" \
    "$size" "$(median <"$work/first")" "$(( $(median <"$work/rss") / 1024 ))" "$runs"
done
