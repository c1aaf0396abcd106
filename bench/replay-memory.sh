#!/usr/bin/env bash
# Peak resident memory of --replay on a long record, which it reads as a stream: its memory should not grow
# with the record's length. Generates a record of N frames (default 3,000,000: about 14 hours of play at 60
# frames a second), each frame with the mouse somewhere new and every few frames a press or a key, replays it
# once from the file and once through a pipe, and prints each run's peak resident memory from /usr/bin/time -v.
#   bench/replay-memory.sh [FRAMES] [JUICEBAR_DLL]    (default 3000000, this tree's Release build)
# Comparing two builds: run it with each build's juicebar.dll; the record is made the same way each time.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
frames=${1:-3000000}
dll=${2:-src/JuiceBar/bin/Release/net10.0/juicebar.dll}
[[ -f $dll ]] || dotnet build -c Release >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

awk -v frames="$frames" 'BEGIN {
    print "# A recorded session: '\''juicebar --replay FILE'\'' runs it again."
    print "seed 0"
    for (i = 0; i < frames; i++) {
        line = sprintf("frame 0.016666666666666666 at %d.5,%d.25", (i * 37) % 1280, (i * 11) % 720)
        if (i % 7 == 3) line = line " down"
        else if (i % 7 == 4) line = line " up"
        if (i % 97 == 50) line = line " keydown P"
        else if (i % 97 == 51) line = line " keyup P"
        print line
    }
}' >"$work/long.rec"
echo "record: $frames frames, $(stat -c %s "$work/long.rec") bytes"

peak() { # label, then the command
    local label=$1; shift
    /usr/bin/time -v "$@" >/dev/null 2>"$work/time.txt" || { tail -3 "$work/time.txt"; return 1; }
    echo "$label: peak resident $(awk '/Maximum resident set size/ { printf "%.0f MB", $6 / 1024 }' "$work/time.txt"),"\
        "$(awk -F': ' '/Elapsed \(wall clock\)/ { print $2 }' "$work/time.txt") wall"
}

peak "from the file" dotnet "$dll" --replay "$work/long.rec" --store "$work/file.db"
peak "through a pipe" bash -c 'dotnet "$1" --replay <(cat "$2") --store "$3"' _ "$dll" "$work/long.rec" "$work/pipe.db"
