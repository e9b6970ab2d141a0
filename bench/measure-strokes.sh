#!/usr/bin/env bash
# A board with many strokes, in the real window under Xvfb (published build): draws STROKES short
# crayon strokes on the write screen with xdotool, then reports resident memory and the CPU the game
# uses during a 3 s drag. Finished strokes are painted from a cached picture, so neither should grow
# with the number of strokes.
# Usage: bench/measure-strokes.sh [STROKES]   (needs xvfb and xdotool)
set -euo pipefail
cd "$(dirname "$0")/.."
strokes=${1:-600}
out=$(mktemp -d)
dotnet publish src/Abecedary -c Release -r linux-x64 -o "$out" >/dev/null
data=$(mktemp -d)
# Xvfb picks a free display and names it, so a run never draws on a display that is in use.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$data/display" >/dev/null 2>&1 &
xvfb=$!
sleep 1
display=:$(cat "$data/display")
DISPLAY=$display "$out/abecedary" --scene WriteScene --mute --data-dir "$data" --quit-after 600 >/dev/null 2>&1 &
game=$!
sleep 6
ticks=$(getconf CLK_TCK)
cpu() { awk '{print $14 + $15}' "/proc/$game/stat"; }
now() { date +%s.%N; }
rss() { awk '/VmRSS/ {printf "%.0f", $2 / 1024}' "/proc/$game/status"; }
drag() {
  # A drag of $1 seconds in the board's lower-left corner, clear of the letter's guide points.
  local steps=$(($1 * 50)) k
  xdotool mousemove 300 560 mousedown 1
  for k in $(seq 1 "$steps"); do xdotool mousemove $((300 + (k * 7) % 120)) $((560 + (k * 5) % 60)); sleep 0.02; done
  xdotool mouseup 1
}
export DISPLAY=$display
measure_drag() {
  local before after start end
  start=$(now); before=$(cpu); drag 3; after=$(cpu); end=$(now)
  awk -v b="$before" -v a="$after" -v t="$ticks" -v s="$start" -v e="$end" \
    'BEGIN { printf "  CPU during a drag: %.2f cores (%.1f s)\n", (a - b) / t / (e - s), e - s }'
}
echo "strokes: 0    resident: $(rss) MB"
measure_drag
for i in $(seq 1 "$strokes"); do
  x=$((300 + (i * 37) % 160)); y=$((140 + (i * 23) % 110))
  xdotool mousemove $x $y mousedown 1
  for k in 1 2 3 4; do xdotool mousemove $((x + k * 12)) $((y + (k % 2) * 14)); sleep 0.01; done
  xdotool mouseup 1
done
sleep 1
echo "strokes: $strokes  resident: $(rss) MB"
measure_drag
awk '/VmHWM/ {printf "peak memory: %.0f MB\n", $2 / 1024}' "/proc/$game/status"
kill "$game" "$xvfb" 2>/dev/null || true
wait 2>/dev/null || true
rm -rf "$data" "$out"
