#!/bin/sh
# Processor time per frame at 60 frames a second on the still menu (a counted run never rests; the game draws its
# picture again only when it changed, and now and then) against the bare window, which clears and swaps every frame,
# alternating, RUNS times each. Each figure is the difference between a run of LONG frames and one of 60, divided by
# the frames between, so that start-up drops out. The frames that do draw are measured by bench/frames.sh.
# Usage: bench/cpu.sh [RUNS] [LONG]   (needs Xvfb; publishes both first, see setup.sh)
set -eu
runs=${1:-5}
long=${2:-660}
. "$(dirname "$0")/setup.sh"
. "$(dirname "$0")/sound-homes.sh"
data="$work/data"
mkdir -p "$data"
cpu() { /usr/bin/time -f '%U %S' -o "$work/time" "$@" >/dev/null 2>&1; awk '{ print $1 + $2 }' "$work/time"; }
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
: >"$work/game"; : >"$work/bare"
i=0
while [ "$i" -lt "$runs" ]; do
    short=$(HOME="$nosound" cpu "$bare" 60); full=$(HOME="$nosound" cpu "$bare" "$long")
    echo "$full $short" | awk -v n=$((long - 60)) '{ print 1000 * ($1 - $2) / n }' >>"$work/bare"
    short=$(HOME="$nosound" cpu "$game" --data-dir "$data" --frames 60)
    full=$(HOME="$nosound" cpu "$game" --data-dir "$data" --frames "$long")
    echo "$full $short" | awk -v n=$((long - 60)) '{ print 1000 * ($1 - $2) / n }' >>"$work/game"
    i=$((i + 1))
done
b=$(median <"$work/bare"); g=$(median <"$work/game")
echo "bare window: $(tr '\n' ' ' <"$work/bare")-> median $b ms a frame"
echo "game menu:   $(tr '\n' ' ' <"$work/game")-> median $g ms a frame"
awk -v g="$g" -v b="$b" 'BEGIN { printf "ratio %.2f (bound 1.30)\n", g / b }'
