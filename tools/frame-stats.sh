#!/usr/bin/env bash
# Compares the frame cost of two builds of the window side by side: each run of A is followed by a
# run of B, so both see the same load, and the figures are given as median [min-max] over the runs.
#
#   tools/frame-stats.sh [-n RUNS] [-s WxH] [-l LEVEL] [-f FRAMES] [-m menu|puzzle] A_BINARY [B_BINARY]
#
# A_BINARY and B_BINARY are built programs (e.g. src/Twofold.Desktop/bin/Release/net10.0/Twofold of
# two checkouts). Every run starts from a fresh data folder holding LEVEL, draws FRAMES frames back to
# back (the rate of a window that animates: the frame limit holds it to the display's rate) and prints
# --stats; peak memory and CPU come from /usr/bin/time. A display must be set (DISPLAY=:N).
set -euo pipefail

runs=5 size=540x960 level=23 frames=600 mode=puzzle
while getopts "n:s:l:f:m:" opt; do
    case $opt in
        n) runs=$OPTARG ;;
        s) size=$OPTARG ;;
        l) level=$OPTARG ;;
        f) frames=$OPTARG ;;
        m) mode=$OPTARG ;;
        *) exit 2 ;;
    esac
done
shift $((OPTIND - 1))
if [[ $# -lt 1 || $# -gt 2 ]]; then
    echo "usage: $0 [-n RUNS] [-s WxH] [-l LEVEL] [-f FRAMES] [-m menu|puzzle] A_BINARY [B_BINARY]" >&2
    exit 2
fi
if [[ ! -x /usr/bin/time ]]; then
    echo "$0: /usr/bin/time is needed (apt-get install time)" >&2
    exit 2
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
modeArgs=()
[[ $mode == puzzle ]] && modeArgs=(--mode puzzle)

one_run() { # label binary index
    local dir="$work/data-$1-$3" out="$work/$1-$3.txt"
    mkdir -p "$dir"
    printf '{"level": %d}\n' "$level" >"$dir/store.json"
    /usr/bin/time -v "$2" --data-dir "$dir" --size "$size" --frames "$frames" --stats "${modeArgs[@]}" >"$out" 2>&1 || {
        echo "$0: run $3 of $1 failed; its output:" >&2
        cat "$out" >&2
        exit 1
    }
    awk -v label="$1" '
        /^frame ms/ { gsub(/,/, ""); p50 = $(NF - 2); p99 = $NF }
        /^process start to first frame/ { first = $6 }
        /Maximum resident set size/ { rss = $NF / 1024 }
        /Percent of CPU this job got/ { cpu = $NF; sub(/%/, "", cpu) }
        /^managed bytes allocated/ { alloc = $9 }
        END { printf "%s %s %s %s %.1f %s %s\n", label, p50, p99, first, rss, cpu, alloc }
    ' "$out" >>"$work/rows"
}

for ((i = 1; i <= runs; i++)); do
    one_run A "$1" "$i"
    [[ $# -eq 2 ]] && one_run B "$2" "$i"
done

echo "$runs runs each, $size, level $level, $frames frames, $mode; load average now: $(cut -d' ' -f1-3 /proc/loadavg), $(nproc) cores"
echo "A: $1"
[[ $# -eq 2 ]] && echo "B: $2"
printf '%-28s %-26s %-26s\n' "figure (median [min-max])" "A" "${2:+B}"
col=2
for name in "frame p50 ms" "frame p99 ms" "start to first frame ms" "peak RSS MiB" "CPU % of a core" "bytes allocated when ready"; do
    line=$(printf '%-28s' "$name")
    for label in A B; do
        values=$(awk -v l="$label" -v c="$col" '$1 == l { print $c }' "$work/rows" | sort -g)
        [[ -z $values ]] && continue
        line+=$(echo "$values" | awk '{ v[NR] = $1 } END {
            m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
            printf "%-26s", sprintf("%.4g [%.4g-%.4g]", m, v[1], v[NR]) }')
    done
    echo "$line"
    col=$((col + 1))
done
