#!/bin/sh
# The picture with and without multisampling: the menu, a game after two moves and the result card, each taken from
# the real window with OXLANE_MSAA=1 (4x) and without, then compared pixel by pixel. Tolerance: at most 0.5 % of the
# pixels differ by more than 10 % in any channel.
# Usage: bench/msaa.sh [FOLDER for the pictures]   (needs Xvfb, xdotool and imagemagick; publishes the game first)
set -eu
. "$(dirname "$0")/setup.sh"
out=${1:-$work/pictures}
mkdir -p "$out"
for mode in 0 1; do
    data="$work/data$mode"
    mkdir -p "$data"
    printf 'PreferredDifficulty = 1\nPreferredGrid = 0\nPreferredPlayer = 0\nMuted = 1\n' >"$data/settings.txt"
    OXLANE_MSAA=$mode "$game" --data-dir "$data" --seed 3 --width 540 --height 960 >/dev/null 2>&1 &
    pid=$!
    window=$(xdotool search --sync --onlyvisible --name '^Oxlane$' | head -n 1)
    # Held a moment, as a finger would: a press and release between two frames may pass unseen.
    press() { xdotool keydown --window "$window" "$1" sleep 0.1 keyup --window "$window" "$1"; }
    sleep 2
    import -window "$window" "$out/menu-$mode.png"
    press Return
    sleep 1.5
    press 5
    sleep 1.5
    import -window "$window" "$out/game-$mode.png"
    for tile in 1 2 3 4 6 7 8 9; do
        press "$tile"
        sleep 0.6
    done
    sleep 2
    import -window "$window" "$out/popup-$mode.png"
    xdotool keydown --window "$window" ctrl+q
    wait "$pid"
done
pixels=$((540 * 960))
for picture in menu game popup; do
    differing=$(compare -metric AE -fuzz 10% "$out/$picture-0.png" "$out/$picture-1.png" null: 2>&1 || true)
    awk -v n="$differing" -v all="$pixels" -v what="$picture" \
        'BEGIN { printf "%-6s %d pixels differ by more than 10 %% (%.3f %%, tolerance 0.5 %%)\n", what, n, 100 * n / all }'
done
