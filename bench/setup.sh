# Sourced by the window benchmarks. Publishes the game and the bare Raylib window the way the README installs the
# game (ReadyToRun, so that neither compiles its own code at start-up), and opens a virtual display of their own.
# Sets $game, $bare, $work (a scratch folder, removed on exit) and DISPLAY.
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for project in src/Oxlane.Desktop bench/Oxlane.BareWindow; do
    dotnet publish "$root/$project" -c Release -p:PublishReadyToRun=true -o "$work/$(basename "$project")" >/dev/null
done
game="$work/Oxlane.Desktop/Oxlane.Desktop"
bare="$work/Oxlane.BareWindow/Oxlane.BareWindow"

display=:${OXLANE_BENCH_DISPLAY:-247}
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
export DISPLAY="$display" LIBGL_ALWAYS_SOFTWARE=1
# A server still closing from an earlier run holds the display: this one then exits at once.
tries=0
until xdpyinfo >/dev/null 2>&1; do
    if ! kill -0 "$xvfb" 2>/dev/null || [ "$tries" -ge 50 ]; then
        echo "no virtual display on $display (is another X server using it? set OXLANE_BENCH_DISPLAY)" >&2
        exit 1
    fi
    tries=$((tries + 1))
    sleep 0.1
done
