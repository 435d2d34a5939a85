# Helpers for the real-window CI scripts (sourced). They expect $pid (the game) and set $wid (its window).

wait_for() { # description seconds command...
  local what=$1 seconds=$2
  shift 2
  for ((i = 0; i < seconds * 4; i++)); do
    "$@" 2>/dev/null && return 0
    kill -0 "$pid" 2>/dev/null || { echo "the game ended before: $what"; return 1; }
    sleep 0.25
  done
  echo "timed out after $seconds s waiting for: $what"
  return 1
}

wid=""
find_window() { wid=$(xdotool search --name "Dead End Street" | head -n1); [[ -n $wid ]]; }
