#!/usr/bin/env bash
# Screenshots for comparing the picture before and after a change, at the size of the X screen (run it under
# xvfb-run -a -s "-screen 0 1920x1080x24"): the menu, a day fight, a night fight and the summary.
# Usage: bench/screens.sh GAME_DLL OUT_DIR [GAME_OPTION ...] (for instance --plain-render)
set -euo pipefail
game=$1
out=$2
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
extra=("${@:3}")
shot() { # name args...
  local name=$1
  shift
  timeout 900 dotnet "$game" --fullscreen --steady --uncapped --mute --seed 3 --data-dir "$work/$name" --screenshot "$out/$name.png" "$@" "${extra[@]}" >/dev/null
}
shot menu --seconds 4
shot day-fight --scene 1 --autoplay --seconds 21
shot night-fight --scene 1 --autoplay --seconds 10.5
shot summary --scene 3 --seconds 5
ls "$out"
