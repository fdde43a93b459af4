#!/bin/sh
# Resident memory after 45 s of play: the game, started on Normal 3 x 3 against the computer (so the minimax
# tree is built) and clicked at random points of its window for SECONDS, against the textured window (see
# Oxlane.BareWindow) after as long. Bound: game <= textured window + 10 MiB.
# Usage: bench/memory.sh [SECONDS]   (needs Xvfb and xdotool; publishes both first, see setup.sh)
set -eu
seconds=${1:-45}
. "$(dirname "$0")/setup.sh"
data="$work/data"
mkdir -p "$data"
rss() { awk '/^VmRSS/ { print int($2 / 1024) }' "/proc/$1/status"; }
# Where a process's resident memory lies, in KiB, by its maps: the software renderer's libraries (LLVM, the GL driver),
# the C heap (the renderer's textures and state, the sound device), anonymous maps (the managed heap's regions, the
# render targets and the font atlas as the renderer holds them, blocks of 128 KiB and more from the C heap, stacks), the
# program file itself, the window library, the X image shared with the server, the sound device's libraries (ALSA, the
# PulseAudio client and what it loads), and every other library.
parts() {
    awk -v exe="$2" '
        /^[0-9a-f]+-[0-9a-f]+ / { name = $6 }
        /^Rss:/ {
            part = name == "" ? "anonymous" : name == "[heap]" ? "C heap" : name == exe ? "executable" \
                : name ~ /libLLVM|swrast_dri|libz3/ ? "renderer libraries" : name ~ /libraylib/ ? "window library" \
                : name ~ /^\/SYSV/ ? "X image" : name ~ /^\[stack/ ? "anonymous" \
                : name ~ /asound|pulse|sndfile|vorbis|FLAC|opus|mpg123|mp3lame|systemd|gcrypt|gpg-error|dbus|lz4/ ? "sound libraries" \
                : "other libraries"
            kib[part] += $2
        }
        END { for (part in kib) printf "  %-18s %6d KiB\n", part, kib[part] }' "/proc/$1/smaps" | sort
}

"$bare" --textured >/dev/null 2>&1 &
pid=$!
sleep "$seconds"
b=$(rss "$pid")
bare_parts=$(parts "$pid" "$bare")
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
game_parts=$(parts "$pid" "$game")
kill "$pid"; wait "$pid" 2>/dev/null || true
echo "textured window after ${seconds} s: $b MiB"
echo "game after ${seconds} s of play: $g MiB"
echo "textured window by its maps:"; echo "$bare_parts"
echo "game by its maps:"; echo "$game_parts"
awk -v g="$g" -v b="$b" 'BEGIN { printf "game - textured window: %d MiB (bound 10 MiB)\n", g - b }'
