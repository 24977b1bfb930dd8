#!/usr/bin/env bash
# What a frame costs the processor at a capped frame rate, as a laptop pays for it: each SCENE shown for SECONDS at
# --frame-cap 60 (after a few seconds to settle), and the process's CPU milliseconds per frame over that stretch, beside a
# raw raylib loop (begin, clear, end) in the same kind of window, in the same run. Each round measures the empty loop and
# then every scene with every build, so builds given with --game are compared side by side.
#
#   bench/Cpu/cpu-per-frame.sh [--seconds S] [--size WxH] [--rounds N] [--options JSON] [--game FOLDER]... SCENE...
#
# JSON is the player's options file the game starts with, e.g. '{ "antiAliasing": false }' (default: a fresh install's).
# FOLDER holds a built game (the CityDrive program: src/Game/bin/Release/net10.0 after a Release build, the default).
# SCENE is a scene name (Menu, LevelMap, Level_1, BusGarage, MountainMap, Car_Level_1 ...). Without a DISPLAY it runs itself
# again under xvfb-run. Pin it to a few cores on a shared machine, and say how many threads software OpenGL draws with:
#   LP_NUM_THREADS=6 taskset -c 9-14 bench/Cpu/cpu-per-frame.sh Menu LevelMap Level_1
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=30 size=1280x720 rounds=1 options='' games=() scenes=()
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds="$2"; shift 2 ;;
    --size) size="$2"; shift 2 ;;
    --rounds) rounds="$2"; shift 2 ;;
    --options) options="$2"; shift 2 ;;
    --game) games+=("$2"); shift 2 ;;
    *) scenes+=("$1"); shift ;;
  esac
done
[ ${#scenes[@]} -gt 0 ] || { sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
[ ${#games[@]} -gt 0 ] || games=(src/Game/bin/Release/net10.0)
if [ -z "${DISPLAY:-}" ]; then
  args=(--seconds "$seconds" --size "$size" --rounds "$rounds" --options "$options")
  for g in "${games[@]}"; do args+=(--game "$g"); done
  exec xvfb-run -a -s "-screen 0 ${size}x24" "$0" "${args[@]}" "${scenes[@]}"
fi

dotnet build -c Release bench/EmptyLoop -v quiet -nologo > /dev/null
empty=bench/EmptyLoop/bin/Release/net10.0/EmptyLoop
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
settle=5
ticks=$(getconf CLK_TCK)

# The process's user and system CPU time in milliseconds, all threads.
cpu_ms() { awk -v t="$ticks" '{ print ($14 + $15) * 1000 / t }' "/proc/$1/stat"; }
now_ms() { date +%s%3N; }
wait_for() { for _ in $(seq 6000); do [ -s "$1" ] && return 0; kill -0 "$2" 2>/dev/null || return 1; sleep 0.01; done; return 1; }

# Prints "CPU-ms-a-frame wall-ms-a-frame" for SCENE in the game in FOLDER.
measure() {
  local folder="$1" scene="$2" run="$work/run"
  rm -rf "$run" && mkdir -p "$run"
  [ -z "$options" ] || printf '%s\n' "$options" > "$run/progress.options.json"
  # A play script steps 1/60 s a frame, so SECONDS of it are exactly SECONDS x 60 frames; the screenshots mark the stretch.
  printf 'load %s\nuntil-scene %s 30\nseconds %s\nscreenshot %s\nseconds %s\nscreenshot %s\nframes 2\nquit\n' \
    "$scene" "$scene" "$settle" "$run/start.png" "$seconds" "$run/end.png" > "$run/script.txt"
  "$folder/CityDrive" --store "$run/progress.db" --size "$size" --frame-cap 60 --script "$run/script.txt" > "$run/out.txt" 2>&1 &
  local pid=$!
  wait_for "$run/start.png" "$pid" || { echo "the game ended early: $(tail -3 "$run/out.txt")" >&2; return 1; }
  local cpu0 wall0 cpu1 wall1
  cpu0=$(cpu_ms "$pid"); wall0=$(now_ms)
  wait_for "$run/end.png" "$pid" || { echo "the game ended early: $(tail -3 "$run/out.txt")" >&2; return 1; }
  cpu1=$(cpu_ms "$pid"); wall1=$(now_ms)
  wait "$pid" || true
  awk -v c="$((cpu1 - cpu0))" -v w="$((wall1 - wall0))" -v f="$((seconds * 60))" 'BEGIN { printf "%.3f %.3f\n", c / f, w / f }'
}

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg), size $size, options ${options:-none}, LP_NUM_THREADS=${LP_NUM_THREADS:-unset}, cores $(taskset -pc $$ | sed 's/.*: //')"
printf '%-6s %-14s %-40s %10s %10s %9s\n' round scene build "CPU ms/f" "wall ms/f" "x empty"
for round in $(seq "$rounds"); do
  line="$("$empty" --frame-cap 60 --size "$size" --seconds "$seconds" --warm-up "$settle")"
  floor=$(echo "$line" | sed -E 's/.* frames, ([0-9.]+) CPU ms.*/\1/')
  wall=$(echo "$line" | sed -E 's/.* ([0-9.]+) wall ms.*/\1/')
  printf '%-6s %-14s %-40s %10s %10s %9s\n' "$round" "(empty loop)" "raylib begin/clear/end" "$floor" "$wall" "1.00"
  for scene in "${scenes[@]}"; do
    for game in "${games[@]}"; do
      read -r cpu wall < <(measure "$game" "$scene")
      printf '%-6s %-14s %-40s %10s %10s %9s\n' "$round" "$scene" "$game" "$cpu" "$wall" "$(awk -v a="$cpu" -v b="$floor" 'BEGIN { printf "%.2f", a / b }')"
    done
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
