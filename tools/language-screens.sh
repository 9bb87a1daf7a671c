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

    # In the background, so that $! is the game itself (and the window can be driven, then waited for).
    start() { exec "$game" --data-dir "$data/$language-$size" --language "$language" --size "$size" "$@"; }
    run --frames 90 --screenshot "$out/menu-$language-$size.png" >/dev/null

    # The win screen while it stands, before the autoplay presses its button.
    run --mode puzzle --autoplay --screenshot-on 'open Win' --screenshot-after 0.6 --screenshot "$out/win-$language-$size.png" >/dev/null

    # The HUD on level 2, once the first game's how-to-play guide has been seen.
    run --mode puzzle --frames 200 --screenshot "$out/hud-$language-$size.png" >/dev/null

    # The quit question, opened with Escape on the menu.
    start --screenshot-on 'open QuitGame' --screenshot-after 1 --screenshot "$out/dialog-$language-$size.png" >/dev/null &
    game_pid=$!
    sleep 3
    xdotool search --sync --pid "$game_pid" --name Twofold windowfocus --sync key Escape
    timeout 30 tail --pid="$game_pid" -f /dev/null || kill "$game_pid"
    wait "$game_pid" 2>/dev/null || true
  done
done
echo "screenshots in $out"
