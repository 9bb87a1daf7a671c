#!/usr/bin/env python3
"""Kills the real window with SIGKILL at random moments of play and checks what the next start resumes.

    DISPLAY=:N tools/resume-kill.py [--runs 50] [--mode puzzle|arcade|both] [--seed S] [--wait MIN MAX] BINARY

BINARY is the built window (src/Twofold.Desktop/bin/Debug/net10.0/Twofold). For each mode, one data
folder is played again and again: each run starts the window on it with --mode and --autoplay, waits
a random 1 to 9 s (or --wait's range: start-up, building the board, moves, merges, refills, wins,
saves), and kills it.
The next run is the check of the one before. Every run must:

- resume a board equal to the last settled board its predecessors' logs saved, or the one before it
  (or start afresh when that record is "none"), and build exactly that board ("resumed board in
  play"); the board legal (at most five disks a rod, powers of two, whole floors);
- give no warning (a torn or refused file would give one) and leave no *.corrupt file;
- find store.json, stats.json and settings.json, where they exist, whole JSON and never backwards:
  the saved level, the best scores and the records' counts only grow, and settings.json (written
  here before the first run) stays as written.

Prints one line per run and a summary; exits 1 when any run fails. Needs only Python 3.
"""

import argparse
import json
import os
import random
import re
import signal
import subprocess
import sys
import tempfile
import time

SAVED = re.compile(r"game saved: (puzzle|arcade) (.*)$")
RESUMED = re.compile(r"game resumed: (puzzle|arcade) (.*)$")
IN_PLAY = re.compile(r"resumed board in play: (.*)$")
SETTINGS = {"Muted": True, "EffectsVolume": 40}

# Counts that play only ever raises, by path in stats.json.
STATS_COUNTS = [
    ("totalMoves",), ("hints",), ("undos",),
    ("arcade", "games"), ("arcade", "totalScore"), ("arcade", "bestScore"), ("arcade", "bestCombo"), ("arcade", "biggestDisk"),
]


def board_of(record):
    """The board of a saved or resumed record ("level 3 moves 2 ... board 8,4|2|"), or None for "none"."""
    if record.strip() == "none":
        return None
    return record.split(" board ", 1)[1].strip()


def level_of(record):
    m = re.match(r"level (\d+)", record)
    return int(m.group(1)) if m else None


def legal(board):
    rods = [[int(v) for v in r.split(",") if v] for r in board.split("|")]
    if len(rods) % 3 != 0 or len(rods) == 0 or len(rods) > 9:
        return f"{len(rods)} rods"
    for r in rods:
        if len(r) > 5 or any(v < 1 or v & (v - 1) for v in r):
            return f"rod {r}"
    return None


def read_json(path):
    if not os.path.exists(path):
        return None, None
    with open(path, encoding="utf-8") as f:
        text = f.read()
    try:
        return json.loads(text), None
    except json.JSONDecodeError as e:
        return None, f"{os.path.basename(path)} is torn ({e})"


def dig(obj, path):
    for key in path:
        if not isinstance(obj, dict) or key not in obj:
            return None
        obj = obj[key]
    return obj


def check_files(folder, seen):
    """Faults of the data folder's files against what earlier runs saw; updates seen."""
    faults = []
    corrupt = [n for n in os.listdir(folder) if ".corrupt" in n]
    if corrupt:
        faults.append("kept aside: " + ", ".join(sorted(corrupt)))

    store, err = read_json(os.path.join(folder, "store.json"))
    faults += [err] if err else []
    for key in ("level", "puzzle_best", "arcade_best"):
        value = (store or {}).get(key)
        if value is not None:
            if value < seen.get(key, 0):
                faults.append(f"store.json {key} went back from {seen[key]} to {value}")
            seen[key] = value

    stats, err = read_json(os.path.join(folder, "stats.json"))
    faults += [err] if err else []
    if stats is not None:
        for path in STATS_COUNTS:
            value = dig(stats, path)
            name = ".".join(path)
            if value is not None:
                if value < seen.get(name, 0):
                    faults.append(f"stats.json {name} went back from {seen[name]} to {value}")
                seen[name] = value
        for level, record in (stats.get("levels") or {}).items():
            for key in ("starts", "wins"):
                name = f"levels.{level}.{key}"
                value = record.get(key, 0)
                if value < seen.get(name, 0):
                    faults.append(f"stats.json {name} went back from {seen[name]} to {value}")
                seen[name] = value
        seen["stats files"] = seen.get("stats files", 0) + 1

    settings, err = read_json(os.path.join(folder, "settings.json"))
    faults += [err] if err else []
    if settings is None and not err:
        faults.append("settings.json is gone")
    elif settings is not None:
        for key, value in SETTINGS.items():
            if settings.get(key) != value:
                faults.append(f"settings.json {key} is {settings.get(key)!r}, was {value!r}")
    return faults


def run_series(binary, mode, runs, rng, work, wait_range):
    folder = os.path.join(work, mode)
    os.makedirs(folder)
    with open(os.path.join(folder, "settings.json"), "w", encoding="utf-8") as f:
        json.dump(SETTINGS, f)

    # The last two records saved by the runs so far, newest last; None is "nothing waits".
    records = [None]
    seen = {}
    failures = 0
    outcomes = {"resumed": 0, "fresh": 0, "newest": 0, "one before": 0}
    for i in range(1, runs + 1):
        log = os.path.join(work, f"{mode}-{i:03}.log")
        wait = rng.uniform(*wait_range)
        proc = subprocess.Popen(
            [binary, "--mode", mode, "--autoplay", "--data-dir", folder, "--log-level", "info", "--log-file", log,
             "--seed", str(rng.randrange(1 << 30))],
            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(wait)
        exited = proc.poll()
        proc.send_signal(signal.SIGKILL)
        proc.wait()

        lines = open(log, encoding="utf-8", errors="replace").read().splitlines() if os.path.exists(log) else []
        faults = []
        if exited is not None:
            faults.append(f"the window had already ended (exit code {exited})")
        warnings = [l for l in lines if l.startswith(("warning:", "error:"))]
        faults += [f"log: {w.strip()}" for w in warnings[:3]]

        resumed = next((RESUMED.search(l) for l in lines if RESUMED.search(l)), None)
        in_play = next((IN_PLAY.search(l) for l in lines if IN_PLAY.search(l)), None)
        got = board_of(resumed.group(2)) if resumed else None
        allowed = [board_of(r) if r else None for r in records[-2:]]
        if resumed or in_play or any(records[-2:]):
            # A run killed before its level start has read nothing yet and says nothing either way.
            started = any(l.startswith("info: Start Game") for l in lines)
            if started or resumed:
                if got not in allowed:
                    faults.append(f"resumed {got!r}, but the last settled boards were {allowed}")
                elif got is not None:
                    outcomes["newest" if got == allowed[-1] else "one before"] += 1
                if got is not None:
                    outcomes["resumed"] += 1
                    if err := legal(got):
                        faults.append(f"resumed an illegal board {got} ({err})")
                    if in_play and in_play.group(1).strip() != got:
                        faults.append(f"the board built was {in_play.group(1).strip()}, not the board resumed {got}")
                else:
                    outcomes["fresh"] += 1

        faults += check_files(folder, seen)
        saves = [SAVED.search(l) for l in lines if SAVED.search(l)]
        for m in saves:
            records.append(None if m.group(2).strip() == "none" else m.group(2).strip())
        print(f"{mode} run {i:3}: killed after {wait:4.1f} s, {len(saves):2} saves, "
              f"resumed {got or '-'}{'' if not faults else '  FAIL: ' + '; '.join(faults)}", flush=True)
        failures += bool(faults)
    return failures, outcomes, seen


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("binary")
    parser.add_argument("--runs", type=int, default=50, help="runs per mode (default 50)")
    parser.add_argument("--mode", choices=["puzzle", "arcade", "both"], default="both")
    parser.add_argument("--seed", type=int, default=None)
    parser.add_argument("--wait", type=float, nargs=2, default=[1.0, 9.0], metavar=("MIN", "MAX"), help="seconds before the kill (default 1 9)")
    args = parser.parse_args()
    if not os.environ.get("DISPLAY"):
        sys.exit("resume-kill: set DISPLAY to an X display (Xvfb :N)")
    seed = args.seed if args.seed is not None else random.randrange(1 << 30)
    rng = random.Random(seed)
    work = tempfile.mkdtemp(prefix="twofold-kill-")
    print(f"seed {seed}; logs and data in {work}")
    total = 0
    for mode in (["puzzle", "arcade"] if args.mode == "both" else [args.mode]):
        failures, outcomes, seen = run_series(os.path.abspath(args.binary), mode, args.runs, rng, work, args.wait)
        total += failures
        print(f"{mode}: {args.runs - failures}/{args.runs} runs clean; next starts: {outcomes['resumed']} resumed a board "
              f"({outcomes['newest']} the newest settled, {outcomes['one before']} the one before), {outcomes['fresh']} started afresh; "
              f"stats.json seen whole {seen.get('stats files', 0)} times; store level {seen.get('level', '-')}, arcade best {seen.get('arcade_best', '-')}")
    sys.exit(1 if total else 0)


if __name__ == "__main__":
    main()
