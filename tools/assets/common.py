"""Paths and the word table shared by the asset scripts."""
import os

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
ASSETS = os.path.join(ROOT, "src", "Abecedary", "assets")
CACHE = os.path.join(HERE, "cache")
OUT = os.path.join(HERE, "out")
WORD_PICTURES = os.path.join(ASSETS, "FX", "FX_Textures", "word")
SOUNDS = os.path.join(ASSETS, "Sounds", "onec")


def read_words():
    """Rows of words.tsv as dicts: letter, word, picture, number (its read id), spell (its spell id, 0 for none)."""
    rows = []
    with open(os.path.join(HERE, "words.tsv"), encoding="utf-8") as f:
        for line in f:
            if line.startswith("#") or not line.strip():
                continue
            letter, word, picture, number, spell = line.rstrip("\n").split("\t")
            rows.append({"letter": letter, "word": word, "picture": picture, "number": int(number), "spell": int(spell)})
    return rows


def clip_name(word):
    """A word's clip name is the word itself: read mode finds its picture by the word, cards by the clip name."""
    return word


def unique_words():
    seen, out = set(), []
    for row in read_words():
        if row["word"] not in seen:
            seen.add(row["word"])
            out.append(row)
    return out


def ensure_dir(path):
    os.makedirs(path, exist_ok=True)
    return path
