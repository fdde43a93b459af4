#!/usr/bin/env bash
# Takes the README's screenshots: the real game in a virtual X server, clicked through with xdotool.
# Needs xvfb, xdotool and imagemagick. Usage: docs/screenshots.sh [output folder, default docs/]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs}
data=$(mktemp -d)
game='' xvfb=''
# Each step may fail (the game may have gone already) without skipping the rest: errexit holds inside the trap too.
trap '[ -z "$game" ] || kill "$game" 2>/dev/null || true; [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true; wait 2>/dev/null; rm -rf "$data"' EXIT

# Built first: a build that fails says why, and no display is started for nothing.
if ! build=$(dotnet build -c Release src/Oxlane.Desktop 2>&1); then
    echo "$build" | grep -E ': error ' | awk '!seen[$0]++' >&2 || echo "$build" >&2
    echo "screenshots: the build failed" >&2
    exit 1
fi

# Xvfb picks a free display and writes its number on the descriptor it is given.
exec {fd}<> <(:)
Xvfb -displayfd "$fd" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
if ! read -r -t 15 -u "$fd" number; then
    echo "screenshots: Xvfb did not start" >&2
    exit 1
fi
export DISPLAY=:$number
dotnet src/Oxlane.Desktop/bin/Release/net10.0/Oxlane.Desktop.dll --data-dir "$data" --seed 7 --width 540 --height 960 2>/dev/null & game=$!
window=''
for _ in $(seq 50); do window=$(xdotool search --onlyvisible --name '^Oxlane$' 2>/dev/null | head -1) && [ -n "$window" ] && break; sleep 0.2; done
if [ -z "$window" ]; then
    echo "screenshots: the game's window did not appear on $DISPLAY" >&2
    exit 1
fi

# The window shows the 1080 x 1920 canvas at half size: canvas points are halved into window pixels.
click() { xdotool mousemove --window "$window" $(($1 / 2)) $(($2 / 2)) mousedown 1 sleep 0.08 mouseup 1 sleep 0.25; }
shot() { sleep "${2:-1}"; import -window "$window" "$out/$1.png"; }
key() { xdotool key --window "$window" "$1"; sleep "${2:-0.3}"; }
tile3() { click $((216 + 325 * $2)) $((730 + 325 * $1)); }
tile7() { click $((123 + 139 * $2)) $((638 + 139 * $1)); }

sleep 1.5
click 540 584          # Normal
shot menu
click 540 1706         # Play: 3 x 3 against the computer
sleep 1.5
tile3 1 1; sleep 0.8; tile3 0 2; sleep 0.8   # the computer answers each a beat later
shot game-3x3
click 106 106                      # home: a game in progress asks first
shot game-leave 0.6
click 540 1160; sleep 1.5          # LEAVE, back to the menu
click 932 822; click 770 1064      # 7 x 7 against a friend
click 540 1706; sleep 1.5
for m in "3 3" "2 3" "2 2" "4 4" "3 2" "1 1" "4 2" "5 4" "3 4"; do tile7 $m; done
shot game-7x7
key ctrl+h 0.9; key Left 0.2     # a hint for the crosses beside the keys' focus frame
shot game-hint 0.4
click 106 106; sleep 0.6; click 540 1160; sleep 1.5
click 148 822; click 540 1706; sleep 1.5     # 3 x 3 against the friend, crosses win
tile3 0 0; tile3 0 1; tile3 1 1; tile3 0 2; tile3 2 2
shot game-over 1.8               # the finished board stands a second, then the card fades in
click 540 300                    # beside the card: it steps aside for the board and its winning line
shot game-over-board 0.6
click 540 300; sleep 0.8          # and the card back
click 540 1215; sleep 1.5                    # the card's menu button
for level in 234 846; do                      # Easy, then Impossible, 3 x 3 against the computer, every tile in turn
  sleep 0.5                                   # the menu takes clicks once its cover has gone
  click $level 584; click 148 822; click 310 1064; click 540 1706; sleep 1.5
  for tile in 1 2 3 4 5 6 7 8 9; do key $tile 0.7; done
  sleep 1
  if [ "$level" = 846 ]; then shot game-over-loss 0.3; fi   # Impossible has won: the card is quiet
  click 540 1215; sleep 1.5
done
key s
shot statistics
key Escape 0.6
key c 1.5                                     # high contrast, remembered from here on
shot high-contrast
click 540 1706; sleep 1.5
key 5 1; key 1 1; key 9 1
shot high-contrast-game

# The landscape game in a 16:9 window, from a fresh start (3 x 3 against the computer): the game saves its own last frame.
kill $game 2>/dev/null || true
mkdir "$data/wide"
dotnet src/Oxlane.Desktop/bin/Release/net10.0/Oxlane.Desktop.dll --data-dir "$data/wide" --seed 7 --width 1600 --height 900 \
    --frames 420 --screenshot "$out/game-landscape.png" 2>/dev/null & game=$!
for _ in $(seq 50); do window=$(xdotool search --onlyvisible --name '^Oxlane$' 2>/dev/null | head -1) && [ -n "$window" ] && break; sleep 0.2; done
press() { xdotool keydown "$1" sleep 0.1 keyup "$1" sleep "$2"; }
sleep 1.5
press Return 1.5; press 5 0.6; press 1 0
wait $game
