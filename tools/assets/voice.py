"""Speaks every voice clip with Festival (CMU US SLT HTS), then trims, levels and encodes it."""
import os
import re
import string
import subprocess
import sys
import tempfile

from common import SOUNDS, clip_name, ensure_dir, unique_words

# Instruction and praise clips: file name under Sounds/onec/ -> what is said.
PHRASES = {
    "Read": "Let's reed",   # spelled so: Festival says the past tense "red"
    "for": "for",
    "Alphabets": "the alphabet!",
    "Write": "Let's write",
    "writealetter_mediaum_daisy": "Trace the letter",
    "spell_five_words": "Let's spell five words!",
    "Spell_Done": "Hooray! You did it!",
    "Great": "Great!",
    "well_done": "Well done!",
    "CheerUp": "Yay! You're a star!",
    "slow_match": "Match",
    "slow_letter": "the big and small letters.",
    "slow_Find Correct object": "Find the same picture!",
}

# Festival reads a bare "A" as the article.
LETTER_TEXT = {"a": "ay"}

# Words whose spelling Festival would read wrongly.
WORD_TEXT = {"UFO": "U F O", "zzz": "zee zee zee", "x-ray": "x ray", "yo-yo": "yo yo"}


TARGET_RMS_DB = -17.0   # common loudness of speech clips
PEAK_LIMIT_DB = -1.0


def clips():
    """(relative path without extension, text) of every spoken clip."""
    out = list(PHRASES.items())
    for letter in string.ascii_lowercase:
        out.append(("a_z/" + letter, LETTER_TEXT.get(letter, letter.upper())))
    for row in unique_words():
        word = row["word"]
        out.append(("a_z words/" + clip_name(word), WORD_TEXT.get(word, word)))
    return out


def scheme_string(text):
    return '"' + text.replace("\\", "\\\\").replace('"', '\\"') + '"'


def synthesise(items, work):
    lines = [
        "(voice_cmu_us_slt_arctic_hts)",
        "(set! hts_engine_params (append hts_engine_params '((\"-r\" 0.9))))",
    ]
    for i, (_, text) in enumerate(items):
        lines.append("(set! utt (utt.synth (Utterance Text %s)))" % scheme_string(text))
        lines.append("(utt.save.wave utt %s 'riff)" % scheme_string(os.path.join(work, "%03d.wav" % i)))
    script = os.path.join(work, "speak.scm")
    with open(script, "w") as f:
        f.write("\n".join(lines) + "\n")
    subprocess.run(["festival", "--batch", script], check=True)


def rms_and_peak(path):
    stats = subprocess.run(["sox", path, "-n", "stats"], check=True, capture_output=True, text=True).stderr
    rms = float(re.search(r"RMS lev dB\s+(-?[\d.]+)", stats).group(1))
    peak = float(re.search(r"Pk lev dB\s+(-?[\d.]+)", stats).group(1))
    return rms, peak


def tidy(raw, out):
    """Mono, 22.05 kHz, silence trimmed at both ends, a 20 ms fade-out (made as a fade-in while reversed),
    -3 dB peak, small pads."""
    subprocess.run(["sox", "-R", "-D", raw, out, "remix", "-", "gain", "-6", "rate", "22050",
                    "silence", "1", "0.01", "-50d", "reverse", "silence", "1", "0.01", "-50d",
                    "fade", "0.02", "reverse", "norm", "-3", "pad", "0.03", "0.06"], check=True)


def level_and_encode(wav, dest):
    rms, peak = rms_and_peak(wav)
    gain = min(TARGET_RMS_DB - rms, PEAK_LIMIT_DB - peak)
    levelled = wav[:-4] + "_l.wav"
    subprocess.run(["sox", "-R", "-D", wav, levelled, "gain", "%.2f" % gain], check=True)
    encode(levelled, dest)


def encode(wav, dest):
    ensure_dir(os.path.dirname(dest))
    subprocess.run(["oggenc", "-Q", "-q", "3", "--serial", "1", "-o", dest, wav], check=True)


def main():
    items = clips()
    with tempfile.TemporaryDirectory() as work:
        synthesise(items, work)
        for i, (rel, _) in enumerate(items):
            tidied = os.path.join(work, "%03d_t.wav" % i)
            tidy(os.path.join(work, "%03d.wav" % i), tidied)
            level_and_encode(tidied, os.path.join(SOUNDS, rel + ".ogg"))


if __name__ == "__main__":
    sys.exit(main())
