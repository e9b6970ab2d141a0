"""Synthesises the sound effects and the looping background tune."""
import os
import subprocess
import tempfile

import numpy as np
from scipy.io import wavfile
from scipy.signal import butter, lfilter

from common import SOUNDS, ensure_dir

RATE = 22050


def t_axis(seconds):
    return np.arange(int(round(seconds * RATE))) / RATE


def lowpass(x, hz):
    b, a = butter(2, hz / (RATE / 2))
    return lfilter(b, a, x)


def freq(midi):
    return 440.0 * 2 ** ((midi - 69) / 12)


def tone(hz, seconds, partials=((1, 1.0),), decay=0.3, attack=0.004):
    t = t_axis(seconds)
    wave = sum(a * np.sin(2 * np.pi * hz * k * t) for k, a in partials)
    env = np.minimum(t / attack, 1.0) * np.exp(-t / decay)
    env[-int(0.01 * RATE):] *= np.linspace(1, 0, int(0.01 * RATE))
    return wave * env


def place(buf, sound, at):
    start = int(round(at * RATE))
    end = min(len(buf), start + len(sound))
    buf[start:end] += sound[:end - start]


def normalise(x, peak_db):
    return x * (10 ** (peak_db / 20) / np.max(np.abs(x)))


def tap():
    t = t_axis(0.045)
    sweep = np.sin(2 * np.pi * np.cumsum(np.linspace(900, 450, len(t))) / RATE)
    env = np.minimum(t / 0.002, 1) * np.exp(-t / 0.012)
    return lowpass(sweep * env, 3500)


def chime():
    buf = np.zeros(int(0.75 * RATE))
    for i, midi in enumerate((84, 88, 91)):   # C6, E6, G6
        place(buf, tone(freq(midi), 0.45, ((1, 1.0), (2, 0.25)), decay=0.16), i * 0.09)
    return buf


def wrong():
    buf = np.zeros(int(0.7 * RATE))
    for i, midi in enumerate((55, 52)):       # G3 then E3, a gentle "uh-oh"
        t = t_axis(0.32)
        tri = 2 / np.pi * np.arcsin(np.sin(2 * np.pi * freq(midi) * t))
        env = np.minimum(t / 0.02, 1) * np.exp(-t / 0.25) * (1 + 0.15 * np.sin(2 * np.pi * 7 * t))
        env[-int(0.03 * RATE):] *= np.linspace(1, 0, int(0.03 * RATE))
        place(buf, tri * env, i * 0.26)
    return lowpass(buf, 1200)


def ding():
    return tone(freq(96), 0.35, ((1, 1.0), (2.76, 0.2), (5.4, 0.05)), decay=0.09, attack=0.002)


# The tune: 16 bars of 4/4 at 120 bpm in C major. Melody as (MIDI note or None, beats).
BEAT = 0.5
CHORDS = ["C", "F", "G", "C", "C", "F", "G", "C", "Am", "F", "C", "G", "C", "F", "G", "C"]
TRIADS = {"C": (60, 64, 67), "F": (60, 65, 69), "G": (59, 62, 67), "Am": (57, 60, 64)}
ROOTS = {"C": 48, "F": 41, "G": 43, "Am": 45}
E5, F5, G5, A5, B5, C6, D6, C5, D5 = 76, 77, 79, 81, 83, 84, 86, 72, 74
MELODY = [
    (E5, 1), (G5, 1), (C6, 1), (G5, 1),
    (A5, 1), (F5, 1), (A5, 1), (C6, 1),
    (B5, 1), (G5, .5), (A5, .5), (B5, 1), (D6, 1),
    (C6, 2), (G5, 1), (E5, 1),
    (E5, .5), (F5, .5), (G5, 1), (E5, 1), (C5, 1),
    (F5, .5), (G5, .5), (A5, 1), (F5, 1), (A5, 1),
    (G5, 1), (F5, 1), (E5, 1), (D5, 1),
    (C5, 3), (None, 1),
    (A5, 1), (C6, 1), (B5, 1), (A5, 1),
    (F5, 1), (A5, 1), (G5, 1), (F5, 1),
    (E5, 1), (G5, 1), (C6, 1), (E5, 1),
    (D5, 1), (G5, 1), (B5, 1), (D6, 1),
    (C6, 1), (G5, 1), (E5, 1), (G5, 1),
    (A5, 1), (C6, 1), (A5, 1), (F5, 1),
    (G5, .5), (A5, .5), (G5, 1), (F5, 1), (D5, 1),
    (C5, 2), (E5, 1), (G5, 1),
]


def tune():
    length = len(CHORDS) * 4 * BEAT
    tail = 1.5
    buf = np.zeros(int(round((length + tail) * RATE)))
    at = 0.0
    for midi, beats in MELODY:
        if midi is not None:
            place(buf, 0.5 * tone(freq(midi), beats * BEAT + 0.4, ((1, 1), (2, .35), (3, .12)), decay=0.35), at)
        at += beats * BEAT
    for bar, name in enumerate(CHORDS):
        start = bar * 4 * BEAT
        for beat in (0, 2):
            place(buf, 0.45 * tone(freq(ROOTS[name]), 2 * BEAT, ((1, 1), (2, .5), (3, .2)), decay=0.5),
                  start + beat * BEAT)
        for beat in range(4):
            for note in TRIADS[name]:
                place(buf, 0.09 * tone(freq(note), 0.3, ((1, 1), (2, .3)), decay=0.08),
                      start + (beat + 0.5) * BEAT)
    n = int(round(length * RATE))
    buf[:len(buf) - n] += buf[n:]     # the ringing past the end carries over into the start
    return lowpass(buf[:n], 6000)


def save(sound, name, peak_db, work):
    wav = os.path.join(work, "x.wav")
    wavfile.write(wav, RATE, np.round(normalise(sound, peak_db) * 32767).astype(np.int16))
    dest = os.path.join(SOUNDS, name + ".ogg")
    ensure_dir(os.path.dirname(dest))
    subprocess.run(["oggenc", "-Q", "-q", "3", "--serial", "1", "-o", dest, wav], check=True)


def main():
    with tempfile.TemporaryDirectory() as work:
        save(tap(), "ButtonTap", -4, work)
        save(chime(), "CorrectAnswer", -3, work)
        save(wrong(), "IncorrectAnswer", -4, work)
        save(ding(), "PinDrop", -5, work)
        save(tune(), "BG_Loop", -8, work)


if __name__ == "__main__":
    main()
