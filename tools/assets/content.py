"""Writes the content JSON: ReadAlphabets, WriteAlphabets, SpellAlphabets and Categories."""
import json
import os
import string

from common import ASSETS, clip_name, read_words


def write_json(name, root_key, items):
    with open(os.path.join(ASSETS, name + ".json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump({root_key: items}, f, indent=1, ensure_ascii=False)
        f.write("\n")


def read_alphabets(rows):
    items = []
    for n, letter in enumerate(string.ascii_uppercase, start=1):
        words = [r for r in rows if r["letter"] == letter]
        items.append({
            "id": "RID_%02d" % n,
            "sq": n,
            "nm": letter,
            "ds": "%s for %s" % (letter, words[0]["word"]),
            "clipName": letter.lower(),
            "arrayWord": [{
                "id": "RWD_%02d_%02d" % (n, w["number"]),
                "name": w["word"],
                "clipName": clip_name(w["word"]),
                "imageUrl": "",
                "clipUrl": "",
            } for w in words],
        })
    return items


def write_alphabets():
    return [{
        "id": "WID_%02d" % n,
        "sq": n,
        "nm": letter,
        "ds": "Trace %s and %s" % (letter, letter.lower()),
        "clipName": letter.lower(),
    } for n, letter in enumerate(string.ascii_uppercase, start=1)]


def spell_alphabets(rows):
    spell = [r for r in rows if r["spell"]]
    return [{
        "id": "SID_%02d" % r["spell"],
        "charClipName": r["word"][0].lower(),
        "wordName": r["word"],
        "wordClipName": clip_name(r["word"]),
        "wordImageUrl": "",
        "wordClipUrl": "",
        "isLoadByUrl": False,
    } for r in spell]


CATEGORIES = [
    ("Animals", "Furry, feathered and scaly friends", "lion", "animal"),
    ("Fruit", "Sweet things that grow on plants", "apple", "food"),
    ("Food", "Yummy things to eat", "pizza", "food"),
    ("Vehicles", "Things that go", "bus", "transport"),
    ("Toys", "Things to play with", "ball", "play"),
    ("Music", "Things that make music", "drum", "play"),
]


def categories():
    return [{
        "id": "CAT_%02d" % n,
        "sq": n,
        "nm": name,
        "ds": description,
        "tn": picture,
        "cost": 0,
        "qt": "1",
        "url": "",
        "type": kind,
    } for n, (name, description, picture, kind) in enumerate(CATEGORIES, start=1)]


def main():
    rows = read_words()
    write_json("ReadAlphabets", "ReadAlphabets", read_alphabets(rows))
    write_json("WriteAlphabets", "WriteAlphabets", write_alphabets())
    write_json("SpellAlphabets", "SpellAlphabets", spell_alphabets(rows))
    write_json("Categories", "Categories", categories())


if __name__ == "__main__":
    main()
