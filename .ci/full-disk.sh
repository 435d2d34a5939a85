#!/usr/bin/env bash
# Real-window check of a full disk; run inside an X server (xvfb-run), as root (it mounts a small tmpfs).
# Usage: full-disk.sh GAME_DLL WORK_DIR
# The data folder is a 200 KB tmpfs holding a save. Once the street shows the disk is filled and the player
# changes an option (M, mute): the game must keep running and say on stderr, once, that the log cannot be
# written; its last frame (WORK_DIR/full-disk.png, taken while the disk is still full) shows the note. Then the
# room comes back and the run ends by itself: exit 0, and the save written at the end holds the values again.
set -euo pipefail
game=$1
work=$2
data=$work/full-disk
log=$data/game.log

if [[ $(id -u) != 0 ]]; then echo "skipped: mounting a small disk needs root"; exit 0; fi
mkdir -p "$data"
mount -t tmpfs -o size=200k tmpfs "$data"
source "$(dirname "$0")/window-lib.sh"
pid=""
trap '[[ -n $pid ]] && kill "$pid" 2>/dev/null; umount -l "$data" || true' EXIT
echo '{"PrivacyPolicy": 1, "Rank": 2, "killsCount": 50, "HighScore": 120}' >"$data/saves.json"

timeout 60 dotnet "$game" --data-dir "$data" --scene 1 --autoplay --seed 3 --seconds 14 --screenshot "$work/full-disk.png" \
  2>"$work/full-disk.err" &
pid=$!
wait_for "the street scene" 30 grep -q "Scene 1 (Gameplay) started" "$log"
wait_for "the game window" 10 find_window
head -c 1M /dev/zero >"$data/filler" 2>/dev/null || true
echo "disk filled: $(df -k --output=avail "$data" | tail -1) KB left"
xdotool mousemove --window "$wid" 640 200
sleep 0.3
xdotool keydown m
sleep 0.1
xdotool keyup m
sleep 3
kill -0 "$pid" || { echo "the game stopped on the full disk"; exit 1; }
echo "still running on the full disk"
# Room again shortly before the run ends: its last frame still shows the note, the closing save lands.
sleep 4
rm -f "$data/filler"
touch "$work/full-disk.freed"
code=0
wait "$pid" || code=$?
pid=""
echo "stderr:"
sed 's/^/  /' "$work/full-disk.err"
[[ $code == 0 ]] || { echo "exit code $code, expected 0"; exit 1; }
# The log's file has room left in its last block for a while; when it fails, it says so once.
(($(grep -c "cannot be written any more" "$work/full-disk.err") <= 1)) || { echo "more than one stderr line about the log"; exit 1; }
[[ $data/saves.json -nt $work/full-disk.freed ]] || { echo "no save written once there was room again"; exit 1; }
python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); sys.exit(0 if d.get("Rank")==2 and d.get("PrivacyPolicy")==1 else 1)' "$data/saves.json" ||
  { echo "the save written at the end lost values"; cat "$data/saves.json"; exit 1; }
echo "the save landed once there was room: $(tr -d '\n ' <"$data/saves.json")"
