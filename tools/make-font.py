#!/usr/bin/python3
"""Makes the game's font: a subset of M+ 1 (OFL) with ASCII, all kana, and every other
character that a string in src/Game or src/Platform (the stand-in services' screens) uses. Run it again after adding texts in new characters.

Needs Debian's fonts-mplus and fonttools (apt-get install fonts-mplus fonttools). Writes
src/Game/assets/fonts/ReversiSans.otf and charset.txt beside it."""
import pathlib, re, subprocess, sys

ROOT = pathlib.Path(__file__).resolve().parent.parent
SOURCE_FONT = pathlib.Path("/usr/share/fonts/opentype/mplus/Mplus1-Bold.otf")
OUT_DIR = ROOT / "src/Game/assets/fonts"

def wanted_characters():
    chars = set(chr(c) for c in range(32, 127))
    chars |= set(chr(c) for c in range(0x3041, 0x3097))   # hiragana
    chars |= set(chr(c) for c in range(0x30A1, 0x30FB))   # katakana
    chars |= set("ー・「」『』、。！？（）：〜…‥　×")
    chars |= set(chr(c) for c in range(0xFF01, 0xFF5F))   # full-width forms
    return chars

def text_characters():
    chars = set()
    literal = re.compile(r'"(?:[^"\\\n]|\\.)*"')
    for path in sorted(p for d in ("src/Game", "src/Platform") for p in (ROOT / d).rglob("*.cs")):
        for text in literal.findall(path.read_text(encoding="utf-8")):
            chars |= {ch for ch in text if ord(ch) >= 0x80}
    return chars

def main():
    if not SOURCE_FONT.exists():
        sys.exit(f"{SOURCE_FONT} is missing: apt-get install fonts-mplus")
    from fontTools.ttLib import TTFont
    glyphs = TTFont(SOURCE_FONT).getBestCmap()
    texts = text_characters()
    lacking = "".join(sorted(ch for ch in texts if ord(ch) not in glyphs))
    if lacking:
        sys.exit(f"{SOURCE_FONT.name} has no glyph for these characters of the texts: {lacking}")
    # Only what the font can draw goes into the list the window loads.
    charset = "".join(sorted(ch for ch in wanted_characters() | texts if ord(ch) in glyphs))
    OUT_DIR.mkdir(parents=True, exist_ok=True)
    (OUT_DIR / "charset.txt").write_text(charset, encoding="utf-8")
    subprocess.run(["pyftsubset", str(SOURCE_FONT), f"--text-file={OUT_DIR / 'charset.txt'}",
                    f"--output-file={OUT_DIR / 'ReversiSans.otf'}", "--layout-features=*",
                    "--name-IDs=*", "--notdef-outline"], check=True)
    print(f"{len(charset)} characters -> {OUT_DIR / 'ReversiSans.otf'}")

if __name__ == "__main__":
    main()
