#!/usr/bin/python3
"""Makes the game's spoken lines with espeak-ng, then gives them a little room and polish with sox.

The Japanese voice `ja` reads kana and ASCII digits (not kanji), so the Japanese lines are written
in kana. Needs espeak-ng and sox (with ogg support). Writes src/Game/assets/voices/*.ogg. Run it
again only when changing a line; the results are committed, nothing is generated at build time."""
import pathlib, subprocess, sys, tempfile

ROOT = pathlib.Path(__file__).resolve().parent.parent
OUT = ROOT / "src/Game/assets/voices"

# file name: (espeak voice, text, words per minute, pitch 0-99)
LINES = {
    "title_ja": ("ja+f3", "リバーシ！", 130, 62),
    "title_en": ("en-us+f3", "Reversi!", 140, 62),
    "newrecord_ja": ("ja+f3", "しんきろく！", 145, 70),
    "newrecord_en": ("en-us+f3", "New record!", 150, 70),
    "kekka_ja": ("ja+f3", "けっか はっぴょー！", 150, 58),
}

def make(name, voice, text, speed, pitch):
    OUT.mkdir(parents=True, exist_ok=True)
    target = OUT / f"{name}.ogg"
    with tempfile.TemporaryDirectory() as tmp:
        raw = pathlib.Path(tmp) / "raw.wav"
        subprocess.run(["espeak-ng", "-v", voice, "-s", str(speed), "-p", str(pitch), "-w", str(raw), text], check=True)
        trimmed = pathlib.Path(tmp) / "trimmed.wav"
        # Trim the silence espeak leaves, then soften the edges, warm it up and add a short room.
        # The fade goes first in its pass: later in a chain after pad, sox misjudges the length.
        subprocess.run(["sox", str(raw), str(trimmed), "silence", "1", "0.01", "0.5%",
                        "reverse", "silence", "1", "0.01", "0.5%", "reverse"], check=True)
        subprocess.run(["sox", str(trimmed), "-C", "3", str(target), "fade", "0.005", "0", "0.05", "rate", "44100",
                        "bass", "+3", "treble", "-2", "pad", "0", "0.3", "reverb", "18", "40", "60", "norm", "-1"],
                       check=True)
    print(f"{target.relative_to(ROOT)}: {target.stat().st_size // 1024} KB")

def main():
    for tool in ("espeak-ng", "sox"):
        if subprocess.run([tool, "--version"], capture_output=True).returncode != 0:
            sys.exit(f"{tool} is missing: apt-get install espeak-ng sox libsox-fmt-all")
    for name, (voice, text, speed, pitch) in LINES.items():
        make(name, voice, text, speed, pitch)

if __name__ == "__main__":
    main()
