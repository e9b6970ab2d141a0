#!/usr/bin/env bash
# Whole-process figures of the real window under Xvfb: time to the first frame, CPU-seconds of a
# still screen over 10 s, and peak memory, of the published (native, ahead-of-time) game.
# Usage: bench/measure-window.sh [SCENE]
set -euo pipefail
cd "$(dirname "$0")/.."
scene=${1:-SplashScene}
out=$(mktemp -d)
dotnet publish src/Abecedary -c Release -r linux-x64 -o "$out" >/dev/null
data=$(mktemp -d)
log=$(mktemp)
pidfile=$(mktemp)
xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'echo $$ > "$0"; exec "$1" --scene "$2" --mute --data-dir "$3" --quit-after 16' \
  "$pidfile" "$out/abecedary" "$scene" "$data" 2>"$log" &
sleep 5
pid=$(cat "$pidfile")
ticks=$(getconf CLK_TCK)
cpu() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
before=$(cpu)
sleep 10
after=$(cpu)
peak=$(awk '/VmHWM/ {print $2}' "/proc/$pid/status")
wait || true
echo "scene: $scene"
grep -o 'first frame drawn [0-9]* ms after start' "$log" || true
awk -v b="$before" -v a="$after" -v t="$ticks" 'BEGIN { printf "still screen: %.3f CPU-seconds over 10 s\n", (a - b) / t }'
awk -v k="$peak" 'BEGIN { printf "peak memory: %.0f MB\n", k / 1024 }'
rm -rf "$data" "$log" "$out" "$pidfile"
