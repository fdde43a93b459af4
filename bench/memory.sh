#!/bin/sh
# Resident memory after a minute of play: the game, started on Normal 3 x 3 against the computer (so the minimax
# tree is built) and clicked at random points of its window for SECONDS, against the textured window (see
# Oxlane.BareWindow) after as long. Bound: game <= textured window + 10 MiB.
# Usage: bench/memory.sh [SECONDS]   (needs Xvfb and xdotool; publishes both first, see setup.sh)
set -eu
seconds=${1:-60}
. "$(dirname "$0")/setup.sh"
data="$work/data"
mkdir -p "$data"
rss() { awk '/^VmRSS/ { print int($2 / 1024) }' "/proc/$1/status"; }

"$bare" --textured >/dev/null 2>&1 &
pid=$!
sleep "$seconds"
b=$(rss "$pid")
kill "$pid"; wait "$pid" 2>/dev/null || true

printf 'PreferredDifficulty = 1\nPreferredGrid = 0\nPreferredPlayer = 0\n' >"$data/settings.txt"
"$game" --data-dir "$data" --seed 1 >/dev/null 2>&1 &
pid=$!
sleep 2
window=$(xdotool search --sync --onlyvisible --name '^Oxlane$' | head -n 1)
# Play by its key, wherever the layout puts the button, then clicks all over the window: tiles, undo, the popup's
# buttons, the menu's toggles.
xdotool keydown --window "$window" Return sleep 0.1 keyup --window "$window" Return
end=$(($(date +%s) + seconds))
while [ "$(date +%s)" -lt "$end" ]; do
    xdotool mousemove --window "$window" $(shuf -i 20-520 -n 1) $(shuf -i 120-900 -n 1) click 1 sleep 0.05
done
g=$(rss "$pid")
kill "$pid"; wait "$pid" 2>/dev/null || true
echo "textured window after ${seconds} s: $b MiB"
echo "game after ${seconds} s of play: $g MiB"
awk -v g="$g" -v b="$b" 'BEGIN { printf "game - textured window: %d MiB (bound 10 MiB)\n", g - b }'
