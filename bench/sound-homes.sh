# Sourced by the window benchmarks after setup.sh. Makes the three sound set-ups the game is measured on, each an
# isolated home of its own: $nosound (no device at all), $alsanull (ALSA's default is its null device, which never
# blocks) and $pulsehome with a PulseAudio server on a null sink, started here and stopped on exit
# (PULSE_SERVER in the environment of a run that should use it: $pulseserver).
nosound="$work/home-nosound"
alsanull="$work/home-alsanull"
pulsehome="$work/home-pulse"
mkdir -p "$nosound" "$alsanull" "$pulsehome/runtime"
printf 'pcm.!default { type null }\n' >"$alsanull/.asoundrc"
# Without a sound card, ALSA's own default finds nothing: that is the no-device set-up. Where the machine has one,
# its default is pointed at a device that does not exist.
printf 'pcm.!default { type hw card 99 }\n' >"$nosound/.asoundrc"
pulseserver="unix:$pulsehome/runtime/native"
if command -v pulseaudio >/dev/null 2>&1; then
    HOME="$pulsehome" PULSE_RUNTIME_PATH="$pulsehome/runtime" pulseaudio --daemonize=no --exit-idle-time=-1 \
        --disable-shm=yes -n --load=module-null-sink \
        --load="module-native-protocol-unix socket=$pulsehome/runtime/native auth-anonymous=1" >/dev/null 2>&1 &
    pulse=$!
    trap 'kill $pulse $xvfb 2>/dev/null; rm -rf "$work"' EXIT
    tries=0
    until [ -S "$pulsehome/runtime/native" ] || [ "$tries" -ge 50 ]; do tries=$((tries + 1)); sleep 0.1; done
else
    echo "pulseaudio is not installed: the PulseAudio rows are left out" >&2
    pulseserver=""
fi
