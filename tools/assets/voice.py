"""Speaks every voice clip with Festival (CMU US SLT HTS), then trims, levels and encodes it."""
import array
import math
import os
import re
import string
import subprocess
import sys
import tempfile
import wave

from common import SOUNDS, clip_name, ensure_dir, unique_words

# Instruction and praise clips: file name under Sounds/onec/ -> what is said.
PHRASES = {
    # Spelled so: Festival reads "read" as the past tense "red"; the long vowel keeps it from "raid".
    "Read": "Let's reeed",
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
WORD_TEXT = {"UFO": "U F O", "x-ray": "x ray", "yo-yo": "yo yo", "T-rex": "tee rex"}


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


# Trimming keeps every sound above this level relative to the clip's peak, plus a margin: weak
# consonants (the f of "fox", the t of "Great") sit 30-45 dB under the vowel's peak.
TRIM_BELOW_PEAK_DB = -55.0
LEAD_MARGIN = 0.04
TAIL_MARGIN = 0.08
FADE_IN = 0.008
FADE_OUT = 0.02
# What the weak-sound check calls audible, relative to the peak.
AUDIBLE_BELOW_PEAK_DB = -40.0
# Words whose first or last sound is weak: the tidied clip must keep all of it.
WEAK_EDGES = ["a_z words/fox", "a_z words/flag", "a_z words/foot", "a_z/q", "a_z words/wave",
              "a_z words/wolf", "a_z words/clock", "Great"]


def read_mono(path):
    with wave.open(path) as w:
        assert w.getsampwidth() == 2 and w.getnchannels() == 1, path
        rate = w.getframerate()
        samples = array.array("h", w.readframes(w.getnframes()))
    return rate, samples


def write_mono(path, rate, samples):
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(samples.tobytes())


def span_above(samples, below_peak_db):
    """(first, last) index of the samples louder than the level relative to the peak."""
    peak = max(abs(x) for x in samples)
    level = peak * 10 ** (below_peak_db / 20)
    loud = [i for i, x in enumerate(samples) if abs(x) > level]
    return loud[0], loud[-1]


def tidy(raw, out):
    """Mono, 22.05 kHz; cut the silence outside everything above -55 dB of the peak, keeping a margin
    of 40 ms before and 80 ms after; fade in over 8 ms and out over 20 ms so no clip starts or ends
    with a click; -3 dB peak, small pads."""
    mono = out[:-4] + "_m.wav"
    subprocess.run(["sox", "-R", "-D", raw, "-b", "16", mono, "remix", "-", "gain", "-6", "rate", "22050"], check=True)
    rate, samples = read_mono(mono)
    first, last = span_above(samples, TRIM_BELOW_PEAK_DB)
    # A breath or hiss long before the word is not worth the wait: keep at most this much quiet.
    audible_first, audible_last = span_above(samples, AUDIBLE_BELOW_PEAK_DB)
    first = max(first, audible_first - int(0.06 * rate))
    last = min(last, audible_last + int(0.15 * rate))
    start = max(0, first - int(LEAD_MARGIN * rate))
    end = min(len(samples), last + int(TAIL_MARGIN * rate))
    kept = array.array("h", samples[start:end])
    fade_in, fade_out = int(FADE_IN * rate), int(FADE_OUT * rate)
    for i in range(min(fade_in, len(kept))):
        kept[i] = int(kept[i] * 0.5 * (1 - math.cos(math.pi * i / fade_in)))
    for i in range(min(fade_out, len(kept))):
        j = len(kept) - 1 - i
        kept[j] = int(kept[j] * 0.5 * (1 - math.cos(math.pi * i / fade_out)))
    cut = out[:-4] + "_c.wav"
    write_mono(cut, rate, kept)
    subprocess.run(["sox", "-R", "-D", cut, out, "norm", "-3", "pad", "0.03", "0.06"], check=True)


def keeps_weak_edges(raw, tidied):
    """Whether the tidied clip still holds all the audible sound of the raw synthesis (its length
    from the first to the last sound above -40 dB of the peak, within 10 ms)."""
    mono = tidied[:-4] + "_rawm.wav"
    subprocess.run(["sox", "-R", "-D", raw, "-b", "16", mono, "remix", "-", "gain", "-6", "rate", "22050"], check=True)
    rate, before = read_mono(mono)
    _, after = read_mono(tidied)
    a, b = span_above(before, AUDIBLE_BELOW_PEAK_DB)
    c, d = span_above(after, AUDIBLE_BELOW_PEAK_DB)
    return (d - c) >= (b - a) - 0.010 * rate


def level(wav, levelled):
    rms, peak = rms_and_peak(wav)
    gain = min(TARGET_RMS_DB - rms, PEAK_LIMIT_DB - peak)
    subprocess.run(["sox", "-R", "-D", wav, levelled, "gain", "%.2f" % gain], check=True)


def level_and_encode(wav, dest):
    levelled = wav[:-4] + "_l.wav"
    level(wav, levelled)
    encode(levelled, dest)


def encode(wav, dest):
    ensure_dir(os.path.dirname(dest))
    subprocess.run(["oggenc", "-Q", "-q", "3", "--serial", "1", "-o", dest, wav], check=True)


GREETING = "Hello there! Let's learn the alphabet together!"


def greeting(dest):
    """The home scene's downloadable greeting as a WAV, tidied and levelled like every other clip."""
    with tempfile.TemporaryDirectory() as work:
        synthesise([("greeting", GREETING)], work)
        tidied = os.path.join(work, "000_t.wav")
        tidy(os.path.join(work, "000.wav"), tidied)
        level(tidied, dest)


def main():
    if len(sys.argv) == 3 and sys.argv[1] == "--greeting":
        return greeting(sys.argv[2])
    items = clips()
    with tempfile.TemporaryDirectory() as work:
        synthesise(items, work)
        lost = []
        for i, (rel, _) in enumerate(items):
            raw = os.path.join(work, "%03d.wav" % i)
            tidied = os.path.join(work, "%03d_t.wav" % i)
            tidy(raw, tidied)
            if rel in WEAK_EDGES and not keeps_weak_edges(raw, tidied):
                lost.append(rel)
            level_and_encode(tidied, os.path.join(SOUNDS, rel + ".ogg"))
        if lost:
            sys.exit("tidying cut audible sound from: " + ", ".join(lost))


if __name__ == "__main__":
    sys.exit(main())
