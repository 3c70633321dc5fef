#!/usr/bin/env python3
"""Writes the leaderboard's word lists (assets/names/*.bytes) in the JSON tree's binary form:
an object {"content": {"names": [text, ...]}}. Edit the lists below and run it again."""
import os
import struct

LISTS = {
    "names": "Amira Basil Calla Dario Esme Farid Gala Hadi Ilsa Jarek Kamil Lina Marek Nadia Omar Petra Qadir Rana "
             "Samir Talia Umar Vera Wadi Yara Zaid Alba Bruno Cyra Dunya Elio Fenna Goran Hana Idris Jana Kira "
             "Leon Mila Nilo Ola Pavo Rumi Sela Tarik Una Vito",
    "firstNames": "Sandy Dusty Sunny Breezy Misty Rocky Palm Dune Ember Copper Amber Saffron Olive Pebble Coral "
                  "Cactus Date Fig Mango Sage",
    "middleNames": "Quick Brave Lucky Clever Gentle Bright Swift Calm Jolly Merry Bold Happy Steady Kind Nimble",
    "places": "Dunewell Palmreach Sandmoor Oasis Gate Redrock Saltflat Sunhollow Miragebay Cedarspring Amberdale "
              "Windscar Goldmesa Duskvale Stoneford Clearwater",
}


def text(s):
    data = s.encode("utf-8")
    n = len(data)
    out = bytearray()
    while True:
        b = n & 0x7F
        n >>= 7
        if n:
            out.append(b | 0x80)
        else:
            out.append(b)
            break
    return bytes(out) + data


def tree(words):
    array = bytes([1]) + struct.pack("<i", len(words)) + b"".join(bytes([3]) + text(w) for w in words)
    content = bytes([2]) + struct.pack("<i", 1) + text("names") + array
    return bytes([2]) + struct.pack("<i", 1) + text("content") + content


here = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "names")
for name, words in LISTS.items():
    with open(os.path.join(here, name + ".bytes"), "wb") as f:
        f.write(tree(words.split()))
