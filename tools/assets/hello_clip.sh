#!/bin/bash
# The home scene's downloadable greeting, shipped as WAV so the button works offline.
# Same inputs give byte-identical output.
set -euo pipefail
out="${1:-$(cd "$(dirname "$0")" && pwd)/../../src/Abecedary/assets/Download/cid_1319779221_1.wav}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cat > "$work/say.scm" <<SCM
(voice_cmu_us_slt_arctic_hts)
(set! hts_engine_params (append hts_engine_params (list (list "-r" 0.9))))
(set! utt (Utterance Text "Hello there! Let's learn the alphabet together!"))
(utt.synth utt)
(utt.save.wave utt "$work/raw.wav" 'riff)
SCM
festival --batch "$work/say.scm"
sox -R -D "$work/raw.wav" -b 16 -c 1 "$work/trim.wav" gain -6 rate 22050 silence 1 0.02 -50d reverse silence 1 0.02 -50d reverse
sox -R -D "$work/trim.wav" "$out" fade t 0 0 0.02 norm -3 pad 0.03 0.06
