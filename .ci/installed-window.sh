#!/usr/bin/env bash
# The installed game's window; run inside an X server (xvfb-run). Usage: installed-window.sh WORK_DIR
# Starts /usr/games/dead-end-street with nothing of .NET in its environment (no dotnet on PATH, no DOTNET_ROOT),
# waits for the menu, checks the window carries the game's icon (_NET_WM_ICON, written to WORK_DIR/wm-icon.png)
# and that the last frame (WORK_DIR/installed-menu.png) is a real picture.
set -euo pipefail
work=$1
data=$work/installed-window
log=$data/game.log
env -i DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" HOME="$work/home" PATH=/usr/games \
  XDG_CACHE_HOME="$work/installed-cache" \
  /usr/games/dead-end-street --data-dir "$data" --seconds 10 --screenshot "$work/installed-menu.png" &
pid=$!
trap 'kill "$pid" 2>/dev/null || true' EXIT
for _ in $(seq 1 600); do
  grep -q "Scene 2 (Menu) started" "$log" 2>/dev/null && break
  kill -0 "$pid" 2>/dev/null || break
  sleep 0.1
done
grep -q "Scene 2 (Menu) started" "$log" || { echo "the installed game did not reach the menu"; exit 1; }
# The icon is put on the window once painted, within a few frames.
sleep 2
xprop -name "Dead End Street" -notype 32c _NET_WM_ICON | python3 "$(dirname "$0")/wm_icon.py" "$work/wm-icon.png"
wait "$pid"
trap - EXIT
python3 "$(dirname "$0")/png_colours.py" "$work/installed-menu.png" 16
