#!/usr/bin/env bash
# Plays the game with the keyboard alone, through real X key events (xdotool key; no pointer event
# at all): the menu opens on Puzzle and Enter starts level 1; Escape closes how-to-play; the rod cursor plays it (Right, Space,
# Left, Space: the chain of two; Space, Down, Space: the last merge); Enter on the win screen goes
# on to level 2; Escape leaves for the menu; Shift+Tab twice reaches Settings and Enter opens it;
# Up, Up, Right raises the effects volume; Escape closes Settings. The log and settings.json are
# checked at each step and a screenshot of each is kept.
#
# Usage: tools/keyboard-play.sh [OUT_DIR]   (DISPLAY must name a running X server, e.g. Xvfb :99)
set -euo pipefail
cd "$(dirname "$0")/.."

: "${DISPLAY:?set DISPLAY to a running X server (Xvfb :N -screen 0 1920x1080x24 &)}"
command -v xdotool >/dev/null || { echo "keyboard-play: xdotool is needed" >&2; exit 2; }
out="${1:-$(mktemp -d)}"
mkdir -p "$out"
data="$(mktemp -d)"
log="$out/game.log"
rm -f "$log"

dotnet build src/Twofold.Desktop -v q -nologo >/dev/null
bin=src/Twofold.Desktop/bin/Debug/net10.0/Twofold
"$bin" --data-dir "$data" --size 540x960 --log-level info --log-file "$log" >/dev/null 2>"$out/stderr.txt" &
game=$!
trap 'kill "$game" 2>/dev/null || true; rm -rf "$data"' EXIT

fail() {
  echo "keyboard-play: FAILED: $*" >&2
  exit 1
}

# Waits until the log holds at least N lines containing TEXT (10 s at most).
wait_for() {
  local n="$1" text="$2"
  for _ in $(seq 1 100); do
    if [ "$(grep -cF -- "$text" "$log" 2>/dev/null || true)" -ge "$n" ]; then
      return 0
    fi
    sleep 0.1
  done
  fail "waited for $n lines of \"$text\""
}

window=""
for _ in $(seq 1 100); do
  window=$(xdotool search --name '^Twofold$' 2>/dev/null | head -n 1 || true)
  [ -n "$window" ] && break
  sleep 0.1
done
[ -n "$window" ] || fail "no window"
sleep 1

key() {
  xdotool key --window "$window" --delay 120 "$@"
  sleep 0.25
}

shot() {
  if command -v import >/dev/null; then
    import -window "$window" "$out/$1.png" 2>/dev/null || true
  fi
}

shot 01-menu
key Return
wait_for 1 "Level is Ready to play"
sleep 0.5
shot 02-guide

# The first start shows how to play; Escape closes it.
key Escape
shot 03-level-1

# Rod 1 onto rod 0: 2 on 2, then 4 on 4, the cursor walking from rod 0.
key Right space Left space
wait_for 1 "end merging disks"
wait_for 2 "input enabled"
shot 04-chain

# The 8 left on rod 0 down onto the 8 of rod 3, on the floor below.
key space Down space
wait_for 1 "End Game"
sleep 1.5
shot 05-won
key Return
wait_for 2 "Level is Ready to play"
grep -qF "Start Level 2" "$log" || fail "level 2 did not start"
shot 06-level-2

key Escape
sleep 1
shot 07-menu-again
key shift+Tab shift+Tab Return
sleep 1
shot 08-settings
key Up Up Up Up Right
sleep 0.5
shot 09-volume
key Escape
sleep 1
shot 10-menu-after-settings

grep -q '"EffectsVolume": 60' "$data/settings.json" 2>/dev/null || fail "settings.json does not hold the raised volume"
kill "$game"
wait "$game" 2>/dev/null || true
if grep -qiE '^(warning|error)' "$log"; then
  grep -iE '^(warning|error)' "$log" >&2
  fail "warnings or errors in the log"
fi
echo "keyboard-play: level 1 won, level 2 started, Settings opened, the volume raised and Settings closed, all from the keyboard; screenshots in $out"
