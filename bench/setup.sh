# Sourced by the window benchmarks. Publishes the game and the bare Raylib window the way the README installs the
# game (natively compiled, so that neither starts a runtime or compiles code), and opens a virtual display of their own.
# Sets $game, $bare (run it with --textured for the yardstick that draws a texture and a line of text), $watch (the
# present watch of startup.sh), $work (a scratch folder, removed on exit) and DISPLAY.
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# No build server stays behind to hold memory and processors while the benchmark measures.
for project in src/Oxlane.Desktop bench/Oxlane.BareWindow bench/Oxlane.PresentWatch; do
    dotnet publish "$root/$project" -c Release --disable-build-servers -o "$work/$(basename "$project")" >/dev/null
done
game="$work/Oxlane.Desktop/Oxlane.Desktop"
bare="$work/Oxlane.BareWindow/Oxlane.BareWindow"
watch="$work/Oxlane.PresentWatch/Oxlane.PresentWatch"

# The server picks a free display and writes its number once it accepts clients.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
tries=0
until [ -s "$work/display" ]; do
    if ! kill -0 "$xvfb" 2>/dev/null || [ "$tries" -ge 100 ]; then
        echo "the virtual display (Xvfb) did not start" >&2
        exit 1
    fi
    tries=$((tries + 1))
    sleep 0.1
done
export DISPLAY=":$(cat "$work/display")" LIBGL_ALWAYS_SOFTWARE=1
