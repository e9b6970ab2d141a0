#!/bin/bash
# The game's icon, drawn from its own reading tile: PNGs at the hicolor theme's sizes for the
# desktop entry, and the window's icon as a 32-bit BMP (the format the window layer reads).
set -euo pipefail
assets="$1"
source="$assets/Sprites/Modes/Mode_Read.png"
mkdir -p "$assets/Icons"
for size in 16 24 32 48 64 128 256; do
  /usr/bin/convert "$source" -strip -filter Lanczos -resize "${size}x${size}" \
    -define png:exclude-chunks=date,time "PNG32:$assets/Icons/abecedary-$size.png"
done
/usr/bin/convert "$source" -strip -filter Lanczos -resize 64x64 "BMP:$assets/../Icon.bmp"
