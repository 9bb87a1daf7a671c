#!/usr/bin/env bash
# Screenshots of the menu, the HUD, a dialog (the quit question) and the win screen in every
# language at 240 x 600 and 540 x 960, for looking over the translations' fit.
# Usage: DISPLAY=:N bash tools/language-screens.sh [OUT_DIR] (needs xdotool for the dialog).
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-out/language-screens}"
mkdir -p "$out"
dotnet build src/Twofold.Desktop -v q -nologo >/dev/null
game="src/Twofold.Desktop/bin/Debug/net10.0/Twofold"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

for language in en de fr es pt; do
  for size in 240x600 540x960; do
    run() { "$game" --data-dir "$data/$language-$size" --language "$language" --size "$size" "$@"; }
    run --frames 90 --screenshot "$out/menu-$language-$size.png" >/dev/null
    run --mode puzzle --frames 200 --screenshot "$out/hud-$language-$size.png" >/dev/null

    # Level 1 won with the digit keys: the 2 onto the 2 (which merges on down to 8), then onto the 8.
    run --mode puzzle --screenshot-on 'Show Win' --screenshot-after 1 --screenshot "$out/win-$language-$size.png" >/dev/null &
    game_pid=$!
    sleep 4
    xdotool search --sync --name Twofold windowfocus --sync key --delay 400 2 1
    sleep 2.5
    xdotool key --delay 400 1 4
    wait "$game_pid"

    # The quit question, opened with Escape on the menu.
    run --screenshot-on 'open QuitGame' --screenshot-after 1 --screenshot "$out/dialog-$language-$size.png" >/dev/null &
    game_pid=$!
    sleep 3
    xdotool search --sync --name Twofold windowfocus --sync key Escape
    wait "$game_pid"
  done
done
echo "screenshots in $out"
