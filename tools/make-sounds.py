#!/usr/bin/python3
"""Makes the game's background music and its button click, synthesised from scratch.

The music is a calm 32-bar piece in D major (electric piano, pad, bass, a flute-like melody and
soft brushes) that loops without a seam: every note's tail and the reverb wrap around the end of
the loop back onto its start, so the last sample leads straight into the first.

Needs numpy and sox (with ogg support). Writes src/Game/assets/music/bgm.ogg and
src/Game/assets/sounds/se_click.ogg. Run it again only when changing the sounds; the results are
committed, nothing is generated at build time."""
import pathlib, subprocess, sys, tempfile, wave
import numpy as np

ROOT = pathlib.Path(__file__).resolve().parent.parent
ASSETS = ROOT / "src/Game/assets"
RATE = 44100
BPM = 84
BEAT = 60.0 / BPM
BAR = 4 * BEAT
BARS = 32
LENGTH = int(round(BARS * BAR * RATE))
rng = np.random.default_rng(20261223)

NOTE = {"C": 0, "C#": 1, "D": 2, "D#": 3, "E": 4, "F": 5, "F#": 6, "G": 7, "G#": 8, "A": 9, "A#": 10, "B": 11}

def freq(name):
    """'F#4' -> Hz, A4 = 440."""
    pitch, octave = name[:-1], int(name[-1])
    return 440.0 * 2 ** ((NOTE[pitch] + 12 * (octave + 1) - 69) / 12)

class Track:
    """A stereo loop buffer; notes that run past the end wrap onto the start."""
    def __init__(self):
        self.buf = np.zeros((2, LENGTH))

    def add(self, start_s, samples, pan=0.0, gain=1.0):
        i0 = int(round(start_s * RATE)) % LENGTH
        idx = (i0 + np.arange(len(samples))) % LENGTH
        left, right = np.cos((pan + 1) * np.pi / 4), np.sin((pan + 1) * np.pi / 4)
        np.add.at(self.buf[0], idx, samples * gain * left)
        np.add.at(self.buf[1], idx, samples * gain * right)

def envelope(n, attack, decay_tau, release, hold):
    t = np.arange(n) / RATE
    env = np.minimum(1.0, t / max(attack, 1e-4)) * np.exp(-t / decay_tau)
    off = t > hold
    env[off] *= np.exp(-(t[off] - hold) / release)
    return env

def epiano(f, dur, vel):
    """FM electric piano: a bell-like attack that mellows into a sine."""
    n = int((dur + 1.2) * RATE)
    t = np.arange(n) / RATE
    index = 1.6 * np.exp(-t / 0.35)
    tone = np.sin(2 * np.pi * f * t + index * np.sin(2 * np.pi * f * t))
    tone += 0.25 * np.sin(2 * np.pi * 2 * f * t) * np.exp(-t / 0.2)
    return vel * tone * envelope(n, 0.004, 1.6, 0.25, dur)

def pad(f, dur, vel):
    """Soft pad: detuned partials with a slow swell."""
    n = int((dur + 1.5) * RATE)
    t = np.arange(n) / RATE
    tone = np.zeros(n)
    for k, amp in ((1, 1.0), (2, 0.35), (3, 0.15), (4, 0.06)):
        for detune in (-0.0025, 0.0025):
            tone += amp * np.sin(2 * np.pi * f * k * (1 + detune) * t + rng.uniform(0, 2 * np.pi))
    env = np.minimum(1.0, t / 0.6)
    off = t > dur
    env[off] *= np.exp(-(t[off] - dur) / 0.5)
    return vel * tone * env / 3

def bass(f, dur, vel):
    n = int((dur + 0.4) * RATE)
    t = np.arange(n) / RATE
    tone = np.sin(2 * np.pi * f * t) + 0.3 * np.sin(2 * np.pi * 2 * f * t) * np.exp(-t / 0.15)
    return vel * tone * envelope(n, 0.008, 0.9, 0.08, dur * 0.9)

def flute(f, dur, vel):
    """Breathy lead: a near-sine with delayed vibrato and a little noise."""
    n = int((dur + 0.5) * RATE)
    t = np.arange(n) / RATE
    vib = 0.004 * np.minimum(1.0, t / 0.4) * np.sin(2 * np.pi * 5.2 * t)
    phase = 2 * np.pi * f * np.cumsum(1 + vib) / RATE
    tone = np.sin(phase) + 0.12 * np.sin(2 * phase) + 0.05 * np.sin(3 * phase)
    breath = np.convolve(rng.standard_normal(n), np.ones(12) / 12, mode="same") * 0.04
    env = np.minimum(1.0, t / 0.05)
    off = t > dur
    env[off] *= np.exp(-(t[off] - dur) / 0.12)
    return vel * (tone + breath) * env

def brush(vel, length=0.09):
    n = int(length * RATE)
    noise = np.convolve(np.diff(rng.standard_normal(n + 1)), np.ones(3) / 3, mode="same")
    t = np.arange(n) / RATE
    return vel * noise * np.exp(-t / (length / 4))

def soft_kick(vel):
    n = int(0.35 * RATE)
    t = np.arange(n) / RATE
    f = 48 + 60 * np.exp(-t / 0.03)
    return vel * np.sin(2 * np.pi * np.cumsum(f) / RATE) * np.exp(-t / 0.12)

# Chords: four bars each, A section then B section, twice.
CHORDS_A = [["D3", "F#3", "A3", "C#4"], ["B2", "D3", "F#3", "A3"], ["G2", "B2", "D3", "F#3"], ["A2", "C#3", "E3", "G3"]]
CHORDS_B = [["E3", "G3", "B3", "D4"], ["F#3", "A3", "C#4", "E4"], ["G2", "B2", "D3", "F#3"], ["A2", "D3", "E3", "G3"]]
ROOTS_A = ["D2", "B1", "G1", "A1"]
ROOTS_B = ["E2", "F#2", "G1", "A1"]

# Melody phrases, one per four bars: (beat in the phrase, note, beats).
PHRASE_A1 = [(0, "F#5", 1.5), (1.5, "E5", 0.5), (2, "D5", 1), (3, "A4", 1), (4, "B4", 1.5), (5.5, "D5", 0.5),
             (6, "F#5", 2), (8, "G5", 1.5), (9.5, "F#5", 0.5), (10, "D5", 1), (11, "B4", 1), (12, "C#5", 2), (14, "E5", 2)]
PHRASE_A2 = [(0, "F#5", 1.5), (1.5, "A5", 0.5), (2, "F#5", 1), (3, "E5", 1), (4, "D5", 1.5), (5.5, "E5", 0.5),
             (6, "B4", 2), (8, "D5", 1), (9, "E5", 1), (10, "F#5", 1), (11, "G5", 1), (12, "E5", 3), (15, "A4", 1)]
PHRASE_B1 = [(0, "G5", 1.5), (1.5, "F#5", 0.5), (2, "E5", 2), (4, "A5", 1.5), (5.5, "G5", 0.5), (6, "F#5", 2),
             (8, "D5", 1), (9, "E5", 1), (10, "F#5", 1), (11, "B5", 1), (12, "A5", 3), (15, "G5", 1)]
PHRASE_B2 = [(0, "B5", 1.5), (1.5, "A5", 0.5), (2, "G5", 2), (4, "C#6", 1), (5, "A5", 1), (6, "E5", 2),
             (8, "F#5", 1.5), (9.5, "E5", 0.5), (10, "D5", 1), (11, "B4", 1), (12, "C#5", 2), (14, "E5", 1), (15, "A4", 1)]
# Eight four-bar sections: an intro without the melody, then the tune; the last leads back to the intro.
FORM = [("A", None), ("A", PHRASE_A1), ("B", PHRASE_B1), ("B", PHRASE_B2),
        ("A", PHRASE_A1), ("A", PHRASE_A2), ("B", PHRASE_B1), ("A", PHRASE_A2)]

def compose():
    keys, pads, low, lead, drums = Track(), Track(), Track(), Track(), Track()
    for section_index, (section, phrase) in enumerate(FORM):
        chords, roots = (CHORDS_A, ROOTS_A) if section == "A" else (CHORDS_B, ROOTS_B)
        first_bar = section_index * 4
        for b in range(4):
            bar_start = (first_bar + b) * BAR
            chord = chords[b]
            # Electric piano: a gentle broken chord, swung a touch.
            for step, beat in enumerate((0, 1, 1.5, 2.5, 3)):
                note = chord[step % len(chord)] if step else chord[0]
                keys.add(bar_start + beat * BEAT + 0.01 * step, epiano(freq(note), 0.6 * BEAT, 0.16 - 0.015 * step),
                         pan=-0.35 + 0.15 * step)
            for note in chord[1:]:
                pads.add(bar_start, pad(freq(note), BAR, 0.05), pan=0.3)
            root = roots[b]
            low.add(bar_start, bass(freq(root), 1.5 * BEAT, 0.32))
            low.add(bar_start + 2.5 * BEAT, bass(freq(root), 1.0 * BEAT, 0.22))
            for eighth in range(8):
                accent = 0.045 if eighth % 2 else 0.025
                drums.add(bar_start + eighth * BEAT / 2 + (0.02 if eighth % 2 else 0), brush(accent), pan=0.25)
            if section_index:  # the intro keeps to brushes
                drums.add(bar_start, soft_kick(0.25))
                drums.add(bar_start + 2 * BEAT, soft_kick(0.18))
        if phrase:
            for beat, note, beats in phrase:
                lead.add(first_bar * BAR + beat * BEAT, flute(freq(note), beats * BEAT * 0.92, 0.14), pan=0.1)
    dry = keys.buf + pads.buf + low.buf + lead.buf + drums.buf
    wet = reverb(keys.buf * 0.8 + pads.buf + lead.buf * 1.2 + drums.buf * 0.3)
    return dry + 0.28 * wet

def reverb(x, seconds=2.4):
    """Circular convolution with a decaying noise burst: the tail of the end falls onto the start."""
    n = int(seconds * RATE)
    t = np.arange(n) / RATE
    out = np.empty_like(x)
    for ch in range(2):
        ir = rng.standard_normal(n) * np.exp(-t / (seconds / 6.9)) * np.minimum(1.0, t / 0.01)
        ir = np.convolve(ir, np.ones(6) / 6, mode="same")  # darken
        ir /= np.sqrt(np.sum(ir ** 2))
        padded = np.zeros(LENGTH)
        padded[:n] = ir
        out[ch] = np.real(np.fft.ifft(np.fft.fft(x[ch]) * np.fft.fft(padded)))
    return out

def click():
    """A short, soft wooden tick: two damped partials and a breath of noise."""
    n = int(0.09 * RATE)
    t = np.arange(n) / RATE
    tone = np.sin(2 * np.pi * 1320 * t) * np.exp(-t / 0.012) + 0.5 * np.sin(2 * np.pi * 2210 * t) * np.exp(-t / 0.006)
    tone += 0.15 * np.diff(rng.standard_normal(n + 1)) * np.exp(-t / 0.003)
    tone *= np.minimum(1.0, t / 0.0008)
    return np.vstack([tone, tone])

def write_ogg(samples, path, peak, quality, mono=False):
    samples = samples * (peak / np.max(np.abs(samples)))
    pcm = (np.clip(samples, -1, 1) * 32767).astype("<i2")
    path.parent.mkdir(parents=True, exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        wav_path = pathlib.Path(tmp) / "out.wav"
        with wave.open(str(wav_path), "wb") as w:
            w.setnchannels(2)
            w.setsampwidth(2)
            w.setframerate(RATE)
            w.writeframes(pcm.T.tobytes())
        args = ["sox", str(wav_path), "-C", str(quality), str(path)]
        if mono:
            args += ["remix", "-"]
        subprocess.run(args, check=True)
    print(f"{path.relative_to(ROOT)}: {path.stat().st_size // 1024} KB")

def main():
    if subprocess.run(["sox", "--version"], capture_output=True).returncode != 0:
        sys.exit("sox is missing: apt-get install sox libsox-fmt-all")
    write_ogg(compose(), ASSETS / "music/bgm.ogg", peak=0.8, quality=2)
    write_ogg(click(), ASSETS / "sounds/se_click.ogg", peak=0.7, quality=3, mono=True)

if __name__ == "__main__":
    main()
