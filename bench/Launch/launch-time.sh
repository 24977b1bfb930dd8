#!/usr/bin/env bash
# Launch to the menu's first frame, as a player starts the published game: RUNS starts from a fresh store and RUNS from a
# used one (progress, best runs, an options file and the last session's log), alternating. Each figure is the game's own
# log line "First frame drawn N ms after launch", counted from the process's start; the game is ended once it is written.
#
#   bench/Launch/launch-time.sh [RUNS] [PUBLISHED-FOLDER]
#
# Without a folder the game is published first (dotnet publish -c Release src/Game). Without a DISPLAY it runs itself
# again under xvfb-run. The machine's load is printed beside the figures: on a busy machine they are not comparable.
# The memory the game holds once its menu shows (VmRSS, in MB) is printed after the times.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-10}"
out="${2:-}"

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$runs" "$out"
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ -z "$out" ]; then
  out="$work/published"
  dotnet publish -c Release src/Game -o "$out" -v quiet -nologo > /dev/null
fi

# A used store: a headless session writes progress and a best run, and the options file is one a player might have.
used="$work/used/progress.db"
mkdir -p "$work/used"
printf 'set-int score 4200\nset-int total_Level 6\nset-int music 1\nframes 2\n' > "$work/used.txt"
"$out/CityDrive" --headless --store "$used" --script "$work/used.txt" > /dev/null
printf '{ "window": { "width": 1280, "height": 720 }, "antiAliasing": true }\n' > "$work/used/progress.options.json"

# Prints the milliseconds from launch to the first frame of one start on STORE, and appends the game's VmRSS then to rss.mb.
launch() {
  local store="$1" log line
  log="$(dirname "$store")/citydrive.log"
  rm -f "$log"
  "$out/CityDrive" --store "$store" > /dev/null 2>&1 &
  local pid=$!
  for _ in $(seq 200); do
    line="$(grep -m1 -o 'First frame drawn [0-9]* ms' "$log" 2>/dev/null || true)"
    [ -n "$line" ] && break
    sleep 0.05
  done
  awk '/^VmRSS/ { print int($2 / 1024) }' "/proc/$pid/status" >> "$work/rss.mb" 2>/dev/null || true
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  [ -n "$line" ] || { echo "no first frame within 10 s" >&2; exit 1; }
  echo "$line" | grep -o '[0-9]*'
}

summary() {
  sort -n | awk -v name="$1" -v unit="${2:-ms}" '{ v[NR] = $1 } END {
    printf "%-6s %s   min %d  median %d  max %d %s\n", name, list(), v[1], (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2), v[NR], unit }
    function list(  s, i) { for (i = 1; i <= NR; i++) s = s v[i] " "; return s }'
}

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
: > "$work/fresh.ms"
: > "$work/used.ms"
: > "$work/rss.mb"
for i in $(seq "$runs"); do
  launch "$work/fresh-$i/progress.db" >> "$work/fresh.ms"
  launch "$used" >> "$work/used.ms"
done
summary fresh < "$work/fresh.ms"
summary used < "$work/used.ms"
summary rss MB < "$work/rss.mb"
echo "load after:  $(cut -d' ' -f1-3 /proc/loadavg)"
