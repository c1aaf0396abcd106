#!/usr/bin/env bash
# Launch figures as interleaved runs: the minimal window, then the game (each published ReadyToRun, as a
# player's copy would be), over and over on one virtual display, every process timed by /usr/bin/time.
# Prints each round and the medians with their ratios to the minimal window's.
#   bench/launch-pairs.sh [ROUNDS]    (default 15)
# Per round: the minimal window draws three frames and ends; the game draws three frames of the intro and
# ends (warm picture cache, then an empty one); the game runs to its menu and says when the intro and the
# menu were first drawn. Every run has its own settings file; the warm cache is private to this script.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds=${1:-15}
work=$(mktemp -d)
trap 'kill "$server" 2>/dev/null || true; rm -rf "$work"' EXIT

dotnet publish src/JuiceBar -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$work/game" >/dev/null
dotnet publish bench/JuiceBar.MinimalWindow -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$work/minimal" >/dev/null
printf 'frames 100000\n' >"$work/intro.txt"

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset 2>/dev/null)
server=$!
read -r number <&3
export DISPLAY=":$number"
export XDG_CACHE_HOME="$work/cache" XDG_DATA_HOME="$work/data"

# Seconds of the whole process (the wall clock of /usr/bin/time -v), and the program's own output, of one run.
timed() {
    local out=$1
    shift
    /usr/bin/time -v -o "$work/time" "$@" >"$out" 2>/dev/null
    sed -n 's/.*Elapsed (wall clock) time (h:mm:ss or m:ss): //p' "$work/time" | awk -F: '{ s = 0; for (i = 1; i <= NF; i++) s = s * 60 + $i; printf "%.3f\n", s }'
}
mark() { sed -n "s/.*$1 \([0-9]*\).*/\1/p" "$2" | head -n 1; }
game() { echo dotnet "$work/game/juicebar.dll" --script "$work/intro.txt" --store "$work/settings-$RANDOM$RANDOM.db" "$@"; }

# Warm the picture cache and the system's file cache first.
$(game --measure 60) >/dev/null 2>&1 || true
dotnet "$work/minimal/JuiceBar.MinimalWindow.dll" >/dev/null

printf '%-6s %12s %12s %12s %12s %12s %12s %12s\n' round min-total min-frame game-total intro-drawn menu-drawn game-empty intro-empty
for round in $(seq "$rounds"); do
    min_total=$(timed "$work/m.txt" dotnet "$work/minimal/JuiceBar.MinimalWindow.dll")
    min_frame=$(mark 'first frame drawn' "$work/m.txt")
    game_total=$(timed "$work/g.txt" $(game --measure 3))
    timed "$work/menu.txt" $(game --measure 120) >/dev/null
    intro=$(mark '"Intro-c#" drawn' "$work/menu.txt")
    menu=$(mark '"Menu-c#" drawn' "$work/menu.txt")
    empty_total=$(XDG_CACHE_HOME="$work/empty-$round" timed "$work/e.txt" $(game --measure 3))
    intro_empty=$(mark '"Intro-c#" drawn' "$work/e.txt")
    printf '%-6s %12s %12s %12s %12s %12s %12s %12s\n' "$round" "$min_total" "$min_frame" "$game_total" "$intro" "$menu" "$empty_total" "$intro_empty" | tee -a "$work/rounds"
done

python3 - "$work/rounds" <<'PY'
import statistics, sys
rows = [line.split() for line in open(sys.argv[1])]
col = lambda i: statistics.median(float(r[i]) for r in rows)
mt, mf, gt, intro, menu, et, ie = (col(i) for i in range(1, 8))
print(f"medians of {len(rows)} rounds:")
print(f"  whole process, three frames: minimal {mt:.3f} s, game {gt:.3f} s ({gt / mt:.2f}x), game with an empty cache {et:.3f} s ({et / mt:.2f}x)")
print(f"  first drawn (ms since the process began): minimal {mf:.0f}, intro {intro:.0f} ({intro / mf:.2f}x), menu {menu:.0f} ({menu / mf:.2f}x), intro with an empty cache {ie:.0f}")
PY
