#!/bin/sh
# Processor use of the idle menu on three sound set-ups (see sound-homes.sh): no device, ALSA's null device as the
# default, and a PulseAudio server on a null sink. The game's own utime + stime over SECONDS, from the moment the menu
# has been still for longer than the sound device stays open after its last sound. Bounds: PulseAudio under 0.1 % of
# a core; ALSA's null device no more than no device.
# Usage: bench/idle.sh [SECONDS]   (needs Xvfb; pulseaudio for its row; publishes the game first, see setup.sh)
set -eu
seconds=${1:-20}
. "$(dirname "$0")/setup.sh"
. "$(dirname "$0")/sound-homes.sh"
ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
measure() {
    # $1 the set-up's name, $2 its home, $3 the PulseAudio server or nothing
    data="$work/data-$1"
    mkdir -p "$data"
    HOME="$2" PULSE_SERVER="$3" "$game" --data-dir "$data" >/dev/null 2>"$work/errors-$1" &
    pid=$!
    # The opening fade, the device opened at the first rest, and its three seconds of silence before it closes.
    sleep 8
    before=$(ticks "$pid")
    sleep "$seconds"
    after=$(ticks "$pid")
    kill "$pid"; wait "$pid" 2>/dev/null || true
    awk -v t=$((after - before)) -v s="$seconds" -v hz="$(getconf CLK_TCK)" -v what="$1" \
        'BEGIN { printf "%-10s %.2f %% of a core over %d s\n", what, 100 * t / hz / s, s }'
}
measure no-device "$nosound" ""
measure alsa-null "$alsanull" ""
[ -n "$pulseserver" ] && measure pulseaudio "$pulsehome" "$pulseserver"
grep -h . "$work"/errors-* | sort | uniq -c | sed 's/^/errors: /' || true
