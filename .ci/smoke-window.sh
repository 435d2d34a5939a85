#!/usr/bin/env bash
# Real-window smoke test; run inside an X server (xvfb-run). Usage: smoke-window.sh GAME_DLL WORK_DIR
# Starts the game on a fresh data folder, waits for the menu and clicks with the real mouse: ACCEPT on the
# consent panel (the consent must be saved), PLAY, then the left character card (the street must start).
# The last frame is left in WORK_DIR/street.png.
set -euo pipefail
game=$1
work=$2
data=$work/street
log=$data/game.log

# Window pixels of the buttons in the default 1280x720 window (UI scale 2/3 of the 1920x1080 reference
# canvas, centre 640,360). Move them if the menu layout moves.
accept=(440 480)      # consent panel: ACCEPT
play=(640 420)        # main panel: PLAY
character=(293 387)   # character panel: left card

source "$(dirname "$0")/window-lib.sh"

click() { # name x y
  echo "clicking $1 at $2,$3"
  xdotool mousemove --window "$wid" "$2" "$3"
  sleep 0.2
  # A quick click, press and release sent back to back (inside one frame): every one must reach the button.
  xdotool click 1
}

timeout 120 dotnet "$game" --data-dir "$data" --seed 7 --seconds 14 --screenshot "$work/street.png" &
pid=$!
trap 'kill "$pid" 2>/dev/null || true' EXIT

wait_for "the menu scene" 60 grep -q "Scene 2 (Menu) started" "$log"
wait_for "the game window" 10 find_window
sleep 1
click accept "${accept[@]}"
wait_for "the consent saved in saves.json" 10 grep -Eq '"PrivacyPolicy": *1' "$data/saves.json"
sleep 1.5 # the main panel's entrance
click play "${play[@]}"
sleep 1.5 # the main panel leaves, the characters come in
click character "${character[@]}"
wait_for "the street scene" 20 grep -q "Scene 1 (Gameplay) started" "$log"

wait "$pid"
trap - EXIT
echo "window run log:"
sed 's/^/  /' "$log"
