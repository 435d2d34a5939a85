#!/usr/bin/env bash
# Real-window options test, keyboard only; run inside an X server (xvfb-run). Usage: options-keys.sh GAME_DLL WORK_DIR
# First run: open OPTIONS from the main menu, lower the music volume by two steps (80 -> 70), leave the
# options with Esc, then quit with Esc and YES. Second run: the game must start with the music at 70.
set -euo pipefail
game=$1
data=$2/options-keys
log=$data/game.log
mkdir -p "$data"
echo '{"PrivacyPolicy": 1}' >"$data/saves.json" # consent given, so the main panel shows first

source "$(dirname "$0")/window-lib.sh"

keys() { # press and release each key in turn; the game counts a tap even inside one slow frame
  for k in "$@"; do
    xdotool keydown "$k"
    sleep 0.1
    xdotool keyup "$k"
    sleep 0.4
  done
}

timeout 120 dotnet "$game" --data-dir "$data" --seed 5 --seconds 90 &
pid=$!
trap 'kill "$pid" 2>/dev/null || true' EXIT
wait_for "the first menu frame" 60 grep -q "First menu frame" "$log"
wait_for "the game window" 10 find_window
xdotool mousemove --window "$wid" 4 4 # focus follows the pointer on a bare X server; 4,4 is off every button
sleep 2                                # the main panel's entrance
keys Down Return                       # PLAY -> OPTIONS, open it
sleep 0.5
keys Down Left Left                    # MASTER -> MUSIC, two steps down
wait_for "the music volume saved" 10 grep -Eq '"MusicVolume": *70' "$data/options.json"
keys Escape                            # back to the main panel
sleep 0.5
keys Escape Right Return               # asks before quitting: YES
wait "$pid"
trap - EXIT
grep -q "Quit requested by the game" "$log" || { echo "the game did not quit through the dialog"; exit 1; }

timeout 120 dotnet "$game" --data-dir "$data" --seed 5 --frames 5 >/dev/null
grep -q "Options read from .*music 70," "$log" || { echo "the second start did not read music 70:"; sed 's/^/  /' "$log"; exit 1; }
echo "music volume 70 kept across a restart"
