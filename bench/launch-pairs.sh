#!/usr/bin/env bash
# Launch figures as interleaved runs on one virtual display, every process timed whole (from its start to
# its end) on a nanosecond clock, then the game's processor use in each state as a ratio to playing
# (bench/cpu-states.sh), all from one run, with the load average beside them. Prints each round, the
# medians and their ratios to the floor.
#   bench/launch-pairs.sh [ROUNDS] [CPU-SECONDS]    (default 15 rounds; 8 s a state)
# The floor is a minimal window that opens as the game does and draws three frames (bench/
# JuiceBar.MinimalWindow), twice: self-contained and compiled ahead of time as a player's copy of the game
# is (one ReadyToRun composite image with the runtime it carries), and framework-dependent as the everyday
# build is. Per round, in turn: both floors; the player's copy drawing three frames of the intro (--measure 3:
# frames uncapped, as the floor's) with warm caches, with the game's own caches empty, and with the
# graphics driver's shader cache empty too; a JIT copy (framework-dependent, nothing compiled ahead); the
# Release build's program launched directly (bin/Release/net10.0/juicebar, as `dotnet build -c Release`
# leaves it); and the player's copy run to its menu, saying when the intro and the menu were first drawn.
# A run with warm caches is a player's next start: it has the settings file the warm-up made; a run with
# empty caches is a first start, with a new settings file. The caches and settings files are private to
# this script.
#
# The graphics driver's compiled shaders are kept apart from the game's picture cache (Mesa reads
# MESA_SHADER_CACHE_DIR), as they are the system's and not the game's: the floor compiles next to nothing,
# so with both empty a run measures the driver's shader compiler (Mesa's software renderer takes 50-100 ms
# for each new pipeline state) as much as the game's start. Both are shown. The machine may be shared:
# the pairs are interleaved so that its load falls on both sides alike, and the load average is noted.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds=${1:-15}
cpu_seconds=${2:-8}
work=$(mktemp -d)
trap 'kill "$server" 2>/dev/null || true; rm -rf "$work"' EXIT

published="--self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true"
dotnet publish src/JuiceBar -c Release -r linux-x64 $published -o "$work/game" >/dev/null
dotnet publish src/JuiceBar -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=false -o "$work/jit" >/dev/null
dotnet publish bench/JuiceBar.MinimalWindow -c Release -r linux-x64 $published -o "$work/minimal" >/dev/null
dotnet build -c Release >/dev/null
release=src/JuiceBar/bin/Release/net10.0/juicebar
floor_fd=bench/JuiceBar.MinimalWindow/bin/Release/net10.0/JuiceBar.MinimalWindow
printf 'frames 100000\n' >"$work/intro.txt"

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset 2>/dev/null)
server=$!
read -r number <&3
export DISPLAY=":$number"
export XDG_CACHE_HOME="$work/cache" XDG_DATA_HOME="$work/data" MESA_SHADER_CACHE_DIR="$work/driver"

# Warm the picture cache, the driver's shader cache and the system's file cache first. The driver writes
# its cache behind the program's back and keeps only part of what a short run compiled, so it takes a
# few runs to hold every shader of the intro and the menu.
for _ in 1 2 3 4 5 6 7 8; do
    "$work/game/juicebar" --store "$work/settings.db" --script "$work/intro.txt" --measure 120 >/dev/null 2>&1 || true
done
"$work/minimal/JuiceBar.MinimalWindow" >/dev/null
"$floor_fd" >/dev/null
"$work/jit/juicebar" --store "$work/settings.db" --script "$work/intro.txt" --measure 3 >/dev/null 2>&1 || true
"$release" --store "$work/settings.db" --script "$work/intro.txt" --measure 3 >/dev/null 2>&1 || true

python3 - "$work" "$rounds" "$release" "$floor_fd" <<'PY'
import os, re, statistics, subprocess, sys, time
work, rounds, release, floor_fd = sys.argv[1], int(sys.argv[2]), sys.argv[3], sys.argv[4]
intro = ["--script", f"{work}/intro.txt"]
serial = iter(range(1, 1 << 30))

def timed(command, **env):
    """Seconds of the whole process on the nanosecond clock, and what it printed."""
    started = time.perf_counter_ns()
    done = subprocess.run(command, capture_output=True, text=True, env={**os.environ, **env})
    return (time.perf_counter_ns() - started) / 1e9, done.stdout

def mark(name, text):
    found = re.search(re.escape(name) + r" (\d+)", text)
    return float(found.group(1)) if found else float("nan")

def compiled(folder):
    """What the driver compiled and kept: its cache's entries (the GLSL program and each drawing state), its index aside."""
    return sum(1 for _, _, files in os.walk(folder) for f in files if f != "index")

def fresh():
    return f"{work}/settings-{next(serial)}.db"

columns = ["floor-sc", "floor-fd", "game", "empty", "cold", "ways", "jit", "release", "intro", "menu", "load"]
rows = []
print(" ".join(f"{c:>9}" for c in ["round"] + columns))
for r in range(1, rounds + 1):
    row = {}
    row["floor-sc"], _ = timed([f"{work}/minimal/JuiceBar.MinimalWindow"])
    row["floor-fd"], _ = timed([floor_fd])
    row["game"], _ = timed([f"{work}/game/juicebar", "--store", f"{work}/settings.db", *intro, "--measure", "3"])
    row["empty"], _ = timed([f"{work}/game/juicebar", "--store", fresh(), *intro, "--measure", "3"], XDG_CACHE_HOME=f"{work}/empty-{r}")
    row["cold"], _ = timed([f"{work}/game/juicebar", "--store", fresh(), *intro, "--measure", "3"],
                           XDG_CACHE_HOME=f"{work}/cold-{r}/game", MESA_SHADER_CACHE_DIR=f"{work}/cold-{r}/driver")
    row["ways"] = compiled(f"{work}/cold-{r}/driver")
    row["jit"], _ = timed([f"{work}/jit/juicebar", "--store", f"{work}/settings.db", *intro, "--measure", "3"])
    row["release"], _ = timed([release, "--store", f"{work}/settings.db", *intro, "--measure", "3"])
    _, menu = timed([f"{work}/game/juicebar", "--store", f"{work}/settings.db", *intro, "--measure", "120"])
    row["intro"], row["menu"] = mark('"Intro-c#" drawn', menu), mark('"Menu-c#" drawn', menu)
    row["load"] = os.getloadavg()[0]
    rows.append(row)
    print(f"{r:>9} " + " ".join(f"{row[c]:>9.3f}" if c not in ("intro", "menu", "ways") else f"{row[c]:>9.0f}" for c in columns), flush=True)

m = {c: statistics.median(row[c] for row in rows) for c in columns}
sc, fd = m["floor-sc"], m["floor-fd"]
print(f"medians of {len(rows)} rounds (load average {min(r['load'] for r in rows):.1f} to {max(r['load'] for r in rows):.1f}, median {m['load']:.1f}):")
print(f"  floor, a minimal window drawing three frames: self-contained {sc:.3f} s, framework-dependent {fd:.3f} s")
for name, what in [("game", "player's copy, warm caches"), ("empty", "player's copy, the game's caches empty"),
                   ("cold", "player's copy, the driver's shader cache empty too"), ("jit", "JIT copy (framework-dependent)"),
                   ("release", "the Release build's program launched directly")]:
    print(f"  {what}: {m[name]:.3f} s ({m[name] / sc:.2f}x the self-contained floor, {m[name] / fd:.2f}x the framework-dependent one)")
print(f"  first drawn (ms since the process began): intro {m['intro']:.0f}, menu {m['menu']:.0f}")
print(f"  entries the driver's shader cache holds after a start with it empty: {m['ways']:.0f}")
PY

echo "processor use by state (bench/cpu-states.sh $cpu_seconds), load average $(cut -d' ' -f1-3 /proc/loadavg):"
bench/cpu-states.sh "$cpu_seconds" "${release%juicebar}juicebar.dll"
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
