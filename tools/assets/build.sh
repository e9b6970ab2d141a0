#!/bin/bash
# Rebuilds every asset under src/Abecedary/assets from Debian packages and the Twemoji SVGs.
# Same inputs give byte-identical files.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
assets="$here/../../src/Abecedary/assets"
py=/usr/bin/python3
cd "$here"
mkdir -p cache out "$assets"

twemoji_tgz=cache/twemoji-svg-15.0.0.tgz
if [ ! -f "$twemoji_tgz" ]; then
  (cd cache && npm pack --silent @twemoji/svg@15.0.0 >/dev/null)
fi
if [ ! -d cache/twemoji ]; then
  mkdir -p cache/twemoji
  tar -xzf "$twemoji_tgz" -C cache/twemoji --strip-components=1
fi

./fonts.sh "$assets"
$py content.py
$py pictures.py cache/twemoji
$py voice.py
$py sfx.py
$py fx.py
$py sprites.py
./icon.sh "$assets"
$py guides.py > /dev/null
cp NOTICE "$assets/NOTICE"
