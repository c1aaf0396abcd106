#!/usr/bin/env bash
# Launch figures as interleaved runs: the minimal window, then the game (each published as a player's copy
# of the game is: self-contained, compiled ahead of time into one ReadyToRun composite image with the runtime
# it carries), over and over on one virtual display, every process timed by /usr/bin/time.
# Prints each round and the medians with their ratios to the minimal window's.
#   bench/launch-pairs.sh [ROUNDS]    (default 15)
# Per round: the minimal window draws three frames and ends; the game draws three frames of the intro
# (--measure 3: frames uncapped, as the minimal window's) and ends, with warm caches, then with the game's
# own caches empty, then with the graphics driver's shader cache empty too; the game runs to its menu and
# says when the intro and the menu were first drawn. A run with warm caches is a player's next start: it
# has the settings file the warm-up made; a run with empty caches is a first start, with a new settings
# file. The caches and settings files are private to this script.
#
# The graphics driver's compiled shaders are kept apart from the game's picture cache (Mesa reads
# MESA_SHADER_CACHE_DIR), as they are the system's and not the game's: the minimal window compiles
# next to nothing, so with both empty a run measures the driver's shader compiler (Mesa's software
# renderer takes 50-100 ms for each new pipeline state) as much as the game's start. Both are shown.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds=${1:-15}
work=$(mktemp -d)
trap 'kill "$server" 2>/dev/null || true; rm -rf "$work"' EXIT

published="--self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true"
dotnet publish src/JuiceBar -c Release -r linux-x64 $published -o "$work/game" >/dev/null
dotnet publish bench/JuiceBar.MinimalWindow -c Release -r linux-x64 $published -o "$work/minimal" >/dev/null
printf 'frames 100000\n' >"$work/intro.txt"

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset 2>/dev/null)
server=$!
read -r number <&3
export DISPLAY=":$number"
export XDG_CACHE_HOME="$work/cache" XDG_DATA_HOME="$work/data" MESA_SHADER_CACHE_DIR="$work/driver"

# Seconds of the whole process (the wall clock of /usr/bin/time -v), and the program's own output, of one run.
timed() {
    local out=$1
    shift
    /usr/bin/time -v -o "$work/time" "$@" >"$out" 2>/dev/null
    sed -n 's/.*Elapsed (wall clock) time (h:mm:ss or m:ss): //p' "$work/time" | awk -F: '{ s = 0; for (i = 1; i <= NF; i++) s = s * 60 + $i; printf "%.3f\n", s }'
}
mark() { sed -n "s/.*$1 \([0-9]*\).*/\1/p" "$2" | head -n 1; }
game() { echo "$work/game/juicebar" --store "$work/settings.db" "$@"; }
first() { echo "$work/game/juicebar" --store "$work/settings-$RANDOM$RANDOM.db" "$@"; }

# Warm the picture cache, the driver's shader cache and the system's file cache first. The driver writes
# its cache behind the program's back and keeps only part of what a short run compiled, so it takes a
# few runs to hold every shader of the intro and the menu.
for _ in 1 2 3 4 5 6 7 8; do
    $(game --script "$work/intro.txt" --measure 120) >/dev/null 2>&1 || true
done
"$work/minimal/JuiceBar.MinimalWindow" >/dev/null

printf '%-6s %10s %10s %10s %10s %10s %10s %10s\n' round min-total min-frame game-total intro menu game-empty game-cold
for round in $(seq "$rounds"); do
    min_total=$(timed "$work/m.txt" "$work/minimal/JuiceBar.MinimalWindow")
    min_frame=$(mark 'first frame drawn' "$work/m.txt")
    game_total=$(timed "$work/g.txt" $(game --script "$work/intro.txt" --measure 3))
    timed "$work/menu.txt" $(game --script "$work/intro.txt" --measure 120) >/dev/null
    intro=$(mark '"Intro-c#" drawn' "$work/menu.txt")
    menu=$(mark '"Menu-c#" drawn' "$work/menu.txt")
    empty_total=$(XDG_CACHE_HOME="$work/empty-$round" timed "$work/e.txt" $(first --script "$work/intro.txt" --measure 3))
    cold_total=$(XDG_CACHE_HOME="$work/cold-$round" MESA_SHADER_CACHE_DIR="$work/cold-$round" timed "$work/c.txt" $(first --script "$work/intro.txt" --measure 3))
    printf '%-6s %10s %10s %10s %10s %10s %10s %10s\n' "$round" "$min_total" "$min_frame" "$game_total" "$intro" "$menu" "$empty_total" "$cold_total" | tee -a "$work/rounds"
done

python3 - "$work/rounds" <<'PY'
import statistics, sys
rows = [line.split() for line in open(sys.argv[1])]
col = lambda i: statistics.median(float(r[i]) for r in rows)
mt, mf, gt, intro, menu, et, ct = (col(i) for i in range(1, 8))
print(f"medians of {len(rows)} rounds:")
print(f"  whole process, three frames: minimal {mt:.3f} s, game {gt:.3f} s ({gt / mt:.2f}x)")
print(f"    with the game's caches empty {et:.3f} s ({et / mt:.2f}x); with the driver's shader cache empty too {ct:.3f} s ({ct / mt:.2f}x)")
print(f"  first drawn (ms since the process began): minimal {mf:.0f}, intro {intro:.0f} ({intro / mf:.2f}x), menu {menu:.0f} ({menu / mf:.2f}x)")
PY
