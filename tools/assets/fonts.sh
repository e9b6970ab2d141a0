#!/bin/bash
# Copies the fonts unmodified and writes their licence texts beside them.
set -euo pipefail
dest="$1/Fonts"
mkdir -p "$dest"
cp /usr/share/fonts/truetype/andika/Andika-Regular.ttf /usr/share/fonts/truetype/andika/Andika-Bold.ttf "$dest/"
cp /usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf "$dest/"

# The licence paragraph of a Debian copyright file, with its indentation undone.
licence() {
  awk -v want="$2" '
    /^License: / { on = (!done && $0 == "License: " want); next }
    on && /^ / { sub(/^ /, ""); if ($0 == ".") $0 = ""; print; done = 1; next }
    { on = 0 }
  ' "$1"
}
{
  echo "Copyright 2011 The Quicksand Project Authors"
  echo
  licence /usr/share/doc/fonts-quicksand/copyright OFL-1.1
} > "$dest/Quicksand-OFL.txt"
licence /usr/share/doc/fonts-sil-andika/copyright OFL-1.1-RFN > "$dest/Andika-OFL.txt"
