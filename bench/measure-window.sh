#!/usr/bin/env bash
# Whole-process figures of the real window under Xvfb: time to the first frame, CPU-seconds of a
# still screen over 10 s, and peak memory. Usage: bench/measure-window.sh [SCENE]
set -euo pipefail
cd "$(dirname "$0")/.."
scene=${1:-SplashScene}
dotnet build -c Release src/Abecedary >/dev/null
game=src/Abecedary/bin/Release/net10.0/abecedary
data=$(mktemp -d)
log=$(mktemp)
xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/time -v "$game" --scene "$scene" --mute --data-dir "$data" --quit-after 14 2>"$log" &
sleep 4
pid=$(pgrep -n -x abecedary)
ticks=$(getconf CLK_TCK)
cpu() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
before=$(cpu)
sleep 10
after=$(cpu)
wait || true
echo "scene: $scene"
grep -o 'first frame drawn [0-9]* ms after start' "$log" || true
awk -v b="$before" -v a="$after" -v t="$ticks" 'BEGIN { printf "still screen: %.3f CPU-seconds over 10 s\n", (a - b) / t }'
grep -E 'Maximum resident set size' "$log" | awk '{ printf "peak memory: %.0f MB\n", $6 / 1024 }'
rm -rf "$data" "$log"
