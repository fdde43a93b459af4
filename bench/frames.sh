#!/bin/sh
# Frame times of the whole path, from the game's own frame log: the menu, Play on Normal 3 x 3 against the computer,
# a game played to its end with the keypad's digits, the result card, back to the menu, RUNS times (a fresh process
# each, so that every run builds the minimax tree). Bound: no frame over 20 ms. The first frame, start-up's, is shown
# apart: bench/startup.sh holds it to its own bound. Also the processor time of the frames that drew (the log's fifth
# column; a frame whose picture was already on screen draws nothing and says "unchanged") against the bare window's
# per frame, taken as in bench/cpu.sh, and how many frames drew whole, in part or before a rest. Bound: 1.3 x.
# The runs share a shader cache that starts empty, so the first run is a new player's first launch (or the first after
# a driver update) and the others find what it compiled.
# Usage: bench/frames.sh [RUNS]   (needs Xvfb and xdotool; publishes the game first, see setup.sh)
set -eu
runs=${1:-5}
. "$(dirname "$0")/setup.sh"
export MESA_SHADER_CACHE_DIR="$work/shader-cache"
mkdir -p "$MESA_SHADER_CACHE_DIR"
: >"$work/longest"
i=0
while [ "$i" -lt "$runs" ]; do
    data="$work/data$i"
    mkdir -p "$data"
    printf 'PreferredDifficulty = 1\nPreferredGrid = 0\nPreferredPlayer = 0\n' >"$data/settings.txt"
    "$game" --data-dir "$data" --seed "$i" --frame-log "$work/frames$i" >/dev/null 2>"$work/errors$i" &
    pid=$!
    window=$(xdotool search --sync --onlyvisible --name '^Oxlane$' | head -n 1)
    # Held a moment, as a finger would: a press and release between two frames may pass unseen.
    press() { xdotool keydown --window "$window" "$1" sleep 0.1 keyup --window "$window" "$1"; }
    sleep 1.5
    press Return
    sleep 1.5
    # Every tile in turn: a taken one is ignored, and the game is over before the ninth.
    for tile in 1 2 3 4 5 6 7 8 9; do
        press "$tile"
        sleep 0.6
    done
    sleep 1.5
    press Escape
    sleep 2
    xdotool keydown --window "$window" ctrl+q
    wait "$pid"
    # The slowest frame of the run after the first, which one it was, and the first.
    awk 'NR == 1 { first = $1 } NR > 1 && $1 > max { max = $1; at = NR } END { printf "%s %d %d %s\n", max, at, NR, first }' \
        "$work/frames$i" >>"$work/longest"
    i=$((i + 1))
done
# Processor time per frame that drew, all runs together, the first frame of each (start-up's) left out.
for log in "$work"/frames[0-9]*; do awk 'NR > 1 && $7 != "unchanged" { print $5 }' "$log"; done >"$work/drawn"
cpu() { /usr/bin/time -f '%U %S' -o "$work/time" "$@" >/dev/null 2>&1; awk '{ print $1 + $2 }' "$work/time"; }
short=$(cpu "$bare" 60); full=$(cpu "$bare" 660)
bareframe=$(echo "$full $short" | awk '{ print 1000 * ($1 - $2) / 600 }')
awk '{ printf "run %d: longest frame %.1f ms (frame %d of %d; the first %.1f ms)\n", NR, $1, $2, $3, $4; if ($1 > max) max = $1 }
     END { printf "longest frame of %d runs: %.1f ms (bound 20)\n", NR, max }' "$work/longest"
sort -n "$work/drawn" | awk -v b="$bareframe" '{ a[NR] = $1; sum += $1 }
    END { m = (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2
          printf "processor per drawn frame: median %.1f ms, mean %.1f ms over %d frames; bare window %.1f ms a frame: %.2f x (bound 1.30)\n", m, sum / NR, NR, b, m / b }'
# How the drawn frames split: drawn whole (the fades of most of the window), drawn in part, and the frames before a rest.
for log in "$work"/frames[0-9]*; do awk 'NR > 1 && $7 != "unchanged" { print ($7 == "" ? "whole" : $7), $5 }' "$log"; done |
    awk '{ n[$1]++; sum[$1] += $2 } END { for (kind in n) printf "  %s: %d frames, processor %.1f ms a frame (mean)\n", kind, n[kind], sum[kind] / n[kind] }' | sort
if [ -n "${FRAME_LOGS:-}" ]; then mkdir -p "$FRAME_LOGS"; cp "$work"/frames* "$work"/errors* "$FRAME_LOGS"; fi
