#!/bin/bash
# Start-up side by side: the game's first drawn menu frame against a bare Raylib window that only clears, on the same
# virtual display, alternating, RUNS times each, with a sound device present (ALSA's null device, see sound-homes.sh).
# Each is timed from a stamp this script takes right before launching it to the clock's reading it prints once its
# first frame is shown: the process's own start time comes in hundredths of a second. Bound: game <= 1.05 x bare window.
# Usage: bench/startup.sh [RUNS]   (needs Xvfb and xprop; publishes both first, see setup.sh)
set -eu
export LC_ALL=C
runs=${1:-10}
. "$(dirname "$0")/setup.sh"
. "$(dirname "$0")/sound-homes.sh"
export HOME="$alsanull"
# One client stays connected throughout, as on a desktop: when its last client leaves, the virtual display resets, and
# the next connection waits for that (34-41 ms, varying from run to run), which no player's desktop has.
xprop -root -spy >/dev/null 2>&1 &
holder=$!
trap 'kill $holder ${pulse:-} $xvfb 2>/dev/null; rm -rf "$work"' EXIT
data="$work/data"
mkdir -p "$data"
# Milliseconds from the launch to the first frame of the command given.
timed() {
    local stamp=$EPOCHREALTIME
    "$@" 2>/dev/null | sed -n 's/^first frame [0-9]* ms at \([0-9.]*\)$/\1/p' | head -n 1 \
        | awk -v stamp="$stamp" '{ printf "%.1f\n", ($1 - stamp) * 1000 }'
}
median() { sort -n | awk '{ a[NR] = $1 } END { printf "%.1f", (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
range() { sort -n | awk 'NR == 1 { low = $1 } { high = $1 } END { printf "%s-%s", low, high }'; }
: >"$data/game"; : >"$data/bare"
# One run of each, unmeasured, so that both start from a warm file cache.
"$bare" 12 >/dev/null 2>&1; "$game" --data-dir "$data/d" --frames 2 >/dev/null 2>&1
i=0
while [ "$i" -lt "$runs" ]; do
    timed "$bare" 12 >>"$data/bare"
    timed "$game" --data-dir "$data/d" --print-first-frame --frames 12 >>"$data/game"
    i=$((i + 1))
done
b=$(median <"$data/bare"); g=$(median <"$data/game")
echo "bare window: $(tr '\n' ' ' <"$data/bare")-> median $b ms (range $(range <"$data/bare") ms)"
echo "game menu:   $(tr '\n' ' ' <"$data/game")-> median $g ms (range $(range <"$data/game") ms)"
awk -v g="$g" -v b="$b" 'BEGIN { printf "ratio %.3f (bound 1.05)\n", g / b }'
