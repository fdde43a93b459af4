#!/bin/bash
# How long the game takes to quit when its sound server died under the open sound device: the game runs on a
# PulseAudio server of its own (see sound-homes.sh), the server is killed as a crash would be as soon as the game's
# playback stream is on it, and a terminate signal asks the game to quit a second later. Each run is timed from the
# signal to the process's end, RUNS times. Bound: under a second.
# Usage: bench/sound-loss-quit.sh [RUNS]   (needs Xvfb, pulseaudio and pactl; publishes the game first, see setup.sh)
set -eu
export LC_ALL=C
runs=${1:-5}
. "$(dirname "$0")/setup.sh"
. "$(dirname "$0")/sound-homes.sh"
if [ -z "$pulseserver" ]; then exit 1; fi
start_pulse() {
    HOME="$pulsehome" PULSE_RUNTIME_PATH="$pulsehome/runtime" pulseaudio --daemonize=no --exit-idle-time=-1 \
        --disable-shm=yes -n --load=module-null-sink \
        --load="module-native-protocol-unix socket=$pulsehome/runtime/native auth-anonymous=1" >/dev/null 2>&1 &
    pulse=$!
    until pactl -s "$pulseserver" info >/dev/null 2>&1; do sleep 0.05; done
}
i=0
while [ "$i" -lt "$runs" ]; do
    kill -0 "${pulse:-0}" 2>/dev/null || start_pulse
    HOME="$alsanull" PULSE_SERVER="$pulseserver" "$game" --data-dir "$work/data" 2>"$work/errors" &
    game_pid=$!
    until [ -n "$(pactl -s "$pulseserver" list short sink-inputs 2>/dev/null)" ]; do sleep 0.02; done
    kill -9 "$pulse"; wait "$pulse" 2>/dev/null || true
    sleep 1
    signalled=$EPOCHREALTIME
    kill -TERM "$game_pid"
    wait "$game_pid" || true
    awk -v a="$signalled" -v b="$EPOCHREALTIME" 'BEGIN { printf "%.0f ms\n", (b - a) * 1000 }'
    i=$((i + 1))
done
