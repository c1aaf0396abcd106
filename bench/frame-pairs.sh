#!/usr/bin/env bash
# Frame figures as interleaved runs: the game measuring its busy scene, then the bare replay of a recording
# of that scene made by the game itself, over and over on one virtual display, each process timed by
# /usr/bin/time -v (its peak resident memory). Prints each round and the medians with the game's ratios.
#   bench/frame-pairs.sh [ROUNDS] [FRAMES]    (default 7 rounds of 1500 frames)
# Both are published as a player's copy of the game is (self-contained, one ReadyToRun composite image with
# the runtime it carries); the picture cache is private to this script and warm. The busy scene is measured
# with a fixed seed and each frame a 60th of a second of play, so every run draws the same frames: the
# recording, made once in a run of its own (writing it costs the game time), holds exactly those, the
# frames that lead up to the measured ones included.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds=${1:-7}
frames=${2:-1500}
work=$(mktemp -d)
trap 'kill "$server" 2>/dev/null || true; rm -rf "$work"' EXIT

published="--self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true"
dotnet publish src/JuiceBar -c Release -r linux-x64 $published -o "$work/game" >/dev/null
dotnet publish bench/JuiceBar.Replay -c Release -r linux-x64 $published -o "$work/replay" >/dev/null

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset 2>/dev/null)
server=$!
read -r number <&3
export DISPLAY=":$number"
export XDG_CACHE_HOME="$work/cache" XDG_DATA_HOME="$work/data"

game() { echo "$work/game/juicebar" --store "$work/settings-$RANDOM$RANDOM.db" --measure "$frames" "$@"; }
$(game --record-drawing "$work/recording") >/dev/null 2>&1

# One run: its figures (median, 99th percentile, longest after the first frame, in ms) and its peak memory (MiB).
figures() {
    local out=$1
    shift
    /usr/bin/time -v -o "$work/time" "$@" >"$out" 2>/dev/null
    local median p99 longest rss
    median=$(sed -n 's/^frame time: median \([0-9.]*\) ms.*/\1/p' "$out")
    p99=$(sed -n 's/^frame time: .*99th percentile \([0-9.]*\) ms.*/\1/p' "$out")
    longest=$(sed -n "s/^longest frame after [^:]*: \([0-9.]*\) ms.*/\1/p" "$out")
    rss=$(sed -n 's/.*Maximum resident set size (kbytes): \([0-9]*\)/\1/p' "$work/time")
    echo "$median $p99 $longest $((rss / 1024))"
}

printf '%-6s %10s %10s %10s %10s   %10s %10s %10s %10s\n' round g-median g-p99 g-longest g-MiB r-median r-p99 r-longest r-MiB
for round in $(seq "$rounds"); do
    g=$(figures "$work/g.txt" $(game))
    r=$(figures "$work/r.txt" "$work/replay/JuiceBar.Replay" "$work/recording")
    # shellcheck disable=SC2086
    printf '%-6s %10s %10s %10s %10s   %10s %10s %10s %10s\n' "$round" $g $r | tee -a "$work/rounds"
done

python3 - "$work/rounds" <<'PY'
import statistics, sys
rows = [line.split() for line in open(sys.argv[1])]
col = lambda i: statistics.median(float(r[i]) for r in rows)
names = ["frame median", "99th percentile", "longest after a scene's first frame", "peak resident memory"]
units = ["ms", "ms", "ms", "MiB"]
print(f"medians of {len(rows)} rounds (game / bare replay):")
for i, (name, unit) in enumerate(zip(names, units)):
    g, r = col(1 + i), col(5 + i)
    print(f"  {name}: game {g:.3f} {unit}, replay {r:.3f} {unit}, ratio {g / r:.2f}")
PY
