#!/bin/bash
# Start-up side by side: the game's first drawn menu frame against the textured window (a window of the same size,
# flags and build that draws a texture and a line of text in the game's TTF font in its first frame), on the same
# virtual display, alternating, RUNS times each, with a sound device present (ALSA's null device, see
# sound-homes.sh). The clearing bare window is timed beside them for reference. Each launch is timed from a stamp this
# script takes right before it to the moment its window's first picture reaches the X server, as the present watch
# sees it: the same event for every program, whatever each does after its swap. Bound: game <= 1.05 x textured window.
# Usage: bench/startup.sh [RUNS]   (needs Xvfb and xprop; publishes all three first, see setup.sh)
set -eu
export LC_ALL=C
runs=${1:-10}
. "$(dirname "$0")/setup.sh"
. "$(dirname "$0")/sound-homes.sh"
export HOME="$alsanull"
# One client stays connected throughout, as on a desktop: when its last client leaves, the virtual display resets, and
# the next connection waits for that (34-41 ms, varying from run to run), which no player's desktop has. The present
# watch is such a client too.
xprop -root -spy >/dev/null 2>&1 &
holder=$!
presents="$work/presents"
"$watch" >"$presents" &
watcher=$!
trap 'kill $holder $watcher ${pulse:-} $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 0.5
data="$work/data"
mkdir -p "$data"
# Milliseconds from the launch of the command given to its window's first picture.
timed() {
    local before stamp
    before=$(wc -l <"$presents")
    stamp=$EPOCHREALTIME
    "$@" >/dev/null 2>&1
    sed -n "$((before + 1))p" "$presents" | awk -v stamp="$stamp" '{ printf "%.1f\n", ($1 - stamp) * 1000 }'
}
median() { sort -n | awk '{ a[NR] = $1 } END { printf "%.1f", (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
range() { sort -n | awk 'NR == 1 { low = $1 } { high = $1 } END { printf "%s-%s", low, high }'; }
: >"$data/game"; : >"$data/textured"; : >"$data/bare"
# One run of each, unmeasured, so that all start from a warm file cache.
"$bare" 12 >/dev/null 2>&1; "$bare" --textured 12 >/dev/null 2>&1; "$game" --data-dir "$data/d" --frames 2 >/dev/null 2>&1
i=0
while [ "$i" -lt "$runs" ]; do
    timed "$bare" --textured 12 >>"$data/textured"
    timed "$game" --data-dir "$data/d" --frames 12 >>"$data/game"
    timed "$bare" 12 >>"$data/bare"
    i=$((i + 1))
done
t=$(median <"$data/textured"); g=$(median <"$data/game"); b=$(median <"$data/bare")
echo "bare window:     $(tr '\n' ' ' <"$data/bare")-> median $b ms (range $(range <"$data/bare") ms)"
echo "textured window: $(tr '\n' ' ' <"$data/textured")-> median $t ms (range $(range <"$data/textured") ms)"
echo "game menu:       $(tr '\n' ' ' <"$data/game")-> median $g ms (range $(range <"$data/game") ms)"
awk -v g="$g" -v t="$t" -v b="$b" 'BEGIN { printf "ratio %.3f against the textured window (bound 1.05); %.3f against the bare one\n", g / t, g / b }'
