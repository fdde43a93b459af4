#!/bin/sh
# Start-up side by side: the game's first drawn menu frame against a bare Raylib window that only clears,
# both timed from process start on the same virtual display, alternating, RUNS times each, with a sound device
# present (ALSA's null device, see sound-homes.sh). Bound: game <= 1.05 x bare window.
# Usage: bench/startup.sh [RUNS]   (needs Xvfb; publishes both first, see setup.sh)
set -eu
runs=${1:-10}
. "$(dirname "$0")/setup.sh"
. "$(dirname "$0")/sound-homes.sh"
export HOME="$alsanull"
data="$work/data"
mkdir -p "$data"
first() { sed -n 's/^first frame \([0-9]*\) ms$/\1/p' | head -n 1; }
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : int((a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }
: >"$data/game"; : >"$data/bare"
# One run of each, unmeasured, so that both start from a warm file cache.
"$bare" 12 >/dev/null; "$game" --data-dir "$data/d" --frames 2 >/dev/null 2>&1
i=0
while [ "$i" -lt "$runs" ]; do
    "$bare" 12 | first >>"$data/bare"
    "$game" --data-dir "$data/d" --print-first-frame --frames 12 2>/dev/null | first >>"$data/game"
    i=$((i + 1))
done
b=$(median <"$data/bare"); g=$(median <"$data/game")
echo "bare window: $(tr '\n' ' ' <"$data/bare")-> median $b ms"
echo "game menu:   $(tr '\n' ' ' <"$data/game")-> median $g ms"
awk -v g="$g" -v b="$b" 'BEGIN { printf "ratio %.2f (bound 1.05)\n", g / b }'
