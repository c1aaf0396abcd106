#!/usr/bin/env bash
# The game's processor use in each state a player leaves it in, as a ratio to playing: the main menu, free
# play (customers coming and going, the kitchen idle), the game paused in front of the player, and paused with the focus taken
# away (as when the player clicks another program). The real window on a virtual display, driven from
# outside with xdotool as a player would; each state is measured over SECONDS of the process's own
# processor time (user and system, from /proc), after a second to settle.
#   bench/cpu-states.sh [SECONDS] [PROGRAM.dll]   (default 8 s; the Release build)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
seconds=${1:-8}
program=${2:-src/JuiceBar/bin/Release/net10.0/juicebar.dll}
[[ -f $program ]] || dotnet build -c Release >/dev/null
work=$(mktemp -d)
game=
trap 'kill "$game" "$server" 2>/dev/null || true; rm -rf "$work"' EXIT

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset 2>/dev/null)
server=$!
read -r number <&3
export DISPLAY=":$number" XDG_CACHE_HOME="$work/cache"

ticks=$(getconf CLK_TCK)
# Processor seconds the game used over the next $seconds, as cores (1.0 is one core all the time).
cores() {
    local before after
    sleep 1
    before=$(awk '{ print $14 + $15 }' "/proc/$game/stat")
    sleep "$seconds"
    after=$(awk '{ print $14 + $15 }' "/proc/$game/stat")
    awk -v a="$after" -v b="$before" -v t="$ticks" -v s="$seconds" 'BEGIN { printf "%.3f\n", (a - b) / t / s }'
}
window() { xdotool search --sync --onlyvisible --name '^Juice Bar$' | head -n 1; }
# Presses and releases the left button over a point of the game's 1280 x 720 picture, as a player does.
tap() {
    eval "$(xdotool getwindowgeometry --shell "$id")"
    xdotool mousemove $((X + $1 * WIDTH / 1280)) $((Y + $2 * HEIGHT / 720))
    sleep 0.1
    xdotool mousedown 1
    sleep 0.1
    xdotool mouseup 1
}
# Takes the keyboard focus from every window, as clicking on another program does (bare Xvfb has none).
focus_away() {
    python3 -c 'import ctypes; x = ctypes.CDLL("libX11.so.6"); x.XOpenDisplay.restype = ctypes.c_void_p; d = x.XOpenDisplay(None); x.XSetInputFocus(ctypes.c_void_p(d), 0, 0, 0); x.XFlush(ctypes.c_void_p(d))'
}

dotnet "$program" --store "$work/settings.db" --log "${CPU_STATES_LOG:-$work/log.json}" >/dev/null 2>&1 &
game=$!
id=$(window)
xdotool windowfocus --sync "$id" 2>/dev/null || true
sleep 4
xdotool key Escape    # the opening advert closes once its close button is offered
sleep 2
menu=$(cores)
tap 640 238    # free play
sleep 4
playing=$(cores)
xdotool keydown p; sleep 0.1; xdotool keyup p
paused=$(cores)
focus_away
away=$(cores)
xdotool windowclose "$id"
wait "$game" || true

printf '%-28s %6s %6s\n' state cores ratio
for state in menu playing paused away; do
    value=${!state}
    printf '%-28s %6s %6s\n' "$state" "$value" "$(awk -v v="$value" -v p="$playing" 'BEGIN { printf "%.2f", v / p }')"
done
