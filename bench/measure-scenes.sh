#!/usr/bin/env bash
# Per scene, the published (native, ahead-of-time) game in a real window under Xvfb: time to the first frame,
# CPU-seconds over 10 s once it has settled, frames drawn per second over the run, and peak resident
# memory; an empty MonoGame window of the same size is the floor, measured in the same run.
# Usage: bench/measure-scenes.sh [--game DIR] [--repaint-whole] [--settle S] [SCENE ...]   (default: every scene, muted)
#   --game DIR        measure a build published before (e.g. of an older commit) instead of this tree's
#   --repaint-whole   the game paints its whole canvas every frame at 60 fps, and the empty window
#                     clears and shows itself every frame: CPU ms per frame is then what a full redraw costs
#   --settle S        wait S seconds (default 4) before the 10 s of CPU are counted: 50 lets every looping
#                     hint finish its rounds, so the figure is what a screen left alone costs
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
game="$out/game"
whole=()
settle=4
while [ $# -gt 0 ]; do
  case "$1" in
    --game) game=$(realpath "$2"); shift 2 ;;
    --repaint-whole) whole=(--repaint-whole); shift ;;
    --settle) settle=$2; shift 2 ;;
    *) break ;;
  esac
done
if [ "$game" = "$out/game" ]; then
  dotnet publish src/Abecedary -c Release -r linux-x64 -o "$game" -v q -nologo >/dev/null
fi
dotnet publish bench/EmptyWindow -c Release -r linux-x64 -o "$out/empty" -v q -nologo >/dev/null
if [ $# -gt 0 ]; then
  scenes=("$@")
else
  read -r -a scenes <<< "$("$game/abecedary" --help | sed -n 's/^scenes: //p' | tr -d ',')"
fi
ticks=$(getconf CLK_TCK)

# measure NAME COMMAND...: prints one table row.
measure() {
  local name=$1; shift
  local log="$out/$name.log" pidfile="$out/$name.pid"
  xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'echo $$ > "$0"; exec "$@"' "$pidfile" "$@" 2>"$log" &
  local runner=$!
  sleep "$settle"
  local pid; pid=$(cat "$pidfile")
  local before after peak
  before=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  sleep 10
  after=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  peak=$(awk '/VmHWM/ {print $2}' "/proc/$pid/status")
  wait "$runner" || true
  local first fps
  first=$(grep -o 'first frame drawn [0-9]*' "$log" | awk '{print $4}' || true)
  fps=$(grep -o '([0-9.]* per second)' "$log" | tr -d '(' | awk '{print $1}' || true)
  awk -v n="$name" -v f="${first:--}" -v b="$before" -v a="$after" -v t="$ticks" -v p="$peak" -v r="${fps:--}" \
    'BEGIN { c = (a - b) / t; printf "| %s | %s | %.2f | %s | %s | %.0f |\n", n, f, c, r, (r + 0 > 0 ? sprintf("%.1f", c * 100 / r) : "-"), p / 1024 }'
}

echo "| scene | first frame, ms | CPU s per 10 s (after $settle s) | frames per second (whole run) | CPU ms per frame | peak resident MB |"
echo "|---|---|---|---|---|---|"
quit=$(awk -v s="$settle" 'BEGIN { print s + 10.5 }')
measure "empty MonoGame window" "$out/empty/empty-window" "$quit" "${whole[@]}"
for scene in "${scenes[@]}"; do
  data=$(mktemp -d)
  measure "$scene" "$game/abecedary" --scene "$scene" --mute --no-adverts --data-dir "$data" --quit-after "$quit" "${whole[@]}"
  rm -rf "$data"
done
