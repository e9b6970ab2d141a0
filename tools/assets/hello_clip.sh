#!/bin/bash
# The home scene's downloadable greeting, shipped as WAV so the button works offline; tidied and
# levelled like every other spoken clip. Same inputs give byte-identical output.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="${1:-$here/../../src/Abecedary/assets/Download/cid_1319779221_1.wav}"
cd "$here"
/usr/bin/python3 voice.py --greeting "$out"
