#!/usr/bin/env python3
"""Synthesises the game's placement and pass effects into src/Game/assets/sounds/.

se_add.wav  - a short wooden "tock": a pitched knock with a soft click on top.
se_pass.wav - two gentle falling chime notes, to say a side had no move.

Deterministic (fixed noise seed), standard library only: run it again and the files are identical.
"""
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Game", "assets", "sounds")


def write(name, samples):
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = 0.8 * 32767 / peak
    path = os.path.join(OUT, name)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(s * scale)) for s in samples))
    print(f"wrote {os.path.normpath(path)} ({len(samples) / RATE:.2f} s)")


def tock():
    rng = random.Random(7)
    n = int(RATE * 0.16)
    out = []
    lp = 0.0
    for i in range(n):
        t = i / RATE
        # The body: a knock whose pitch drops a little as it dies away.
        f = 520 * (1 + 0.35 * math.exp(-t * 60))
        body = math.sin(2 * math.pi * f * t) * math.exp(-t * 38)
        over = 0.35 * math.sin(2 * math.pi * 2.7 * f * t) * math.exp(-t * 70)
        # The click: low-passed noise for the first few milliseconds.
        lp += 0.35 * (rng.uniform(-1, 1) - lp)
        click = 0.6 * lp * math.exp(-t * 400)
        attack = min(1.0, t / 0.002)
        out.append(attack * (body + over + click))
    return out


def chime():
    n = int(RATE * 0.7)
    out = [0.0] * n
    for start, freq in ((0.0, 784.0), (0.16, 587.3)):
        s0 = int(start * RATE)
        for i in range(n - s0):
            t = i / RATE
            env = min(1.0, t / 0.008) * math.exp(-t * 6.5)
            tone = math.sin(2 * math.pi * freq * t) + 0.3 * math.sin(2 * math.pi * 2 * freq * t) * math.exp(-t * 10)
            out[s0 + i] += 0.5 * env * tone
    return out


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    write("se_add.wav", tock())
    write("se_pass.wav", chime())
