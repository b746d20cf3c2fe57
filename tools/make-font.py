#!/usr/bin/python3
"""Makes the game's font: a subset of M+ 1 (OFL) with ASCII, all kana, and every other
character that a string in src/Game uses. Run it again after adding texts in new characters.

Needs Debian's fonts-mplus and fonttools (python3-fonttools). Writes
src/Game/assets/fonts/ReversiSans.otf and charset.txt beside it."""
import pathlib, re, subprocess, sys

ROOT = pathlib.Path(__file__).resolve().parent.parent
SOURCE_FONT = pathlib.Path("/usr/share/fonts/opentype/mplus/Mplus1-Bold.otf")
OUT_DIR = ROOT / "src/Game/assets/fonts"

def used_characters():
    chars = set(chr(c) for c in range(32, 127))
    chars |= set(chr(c) for c in range(0x3041, 0x3097))   # hiragana
    chars |= set(chr(c) for c in range(0x30A1, 0x30FB))   # katakana
    chars |= set("ー・「」『』、。！？（）：〜…‥　×")
    chars |= set(chr(c) for c in range(0xFF01, 0xFF5F))   # full-width forms
    literal = re.compile(r'"(?:[^"\\\n]|\\.)*"')
    for path in sorted((ROOT / "src/Game").rglob("*.cs")):
        for text in literal.findall(path.read_text(encoding="utf-8")):
            chars |= {ch for ch in text if ord(ch) >= 0x80}
    return "".join(sorted(chars))

def main():
    if not SOURCE_FONT.exists():
        sys.exit(f"{SOURCE_FONT} is missing: apt-get install fonts-mplus")
    OUT_DIR.mkdir(parents=True, exist_ok=True)
    charset = used_characters()
    (OUT_DIR / "charset.txt").write_text(charset, encoding="utf-8")
    subprocess.run(["pyftsubset", str(SOURCE_FONT), f"--text-file={OUT_DIR / 'charset.txt'}",
                    f"--output-file={OUT_DIR / 'ReversiSans.otf'}", "--layout-features=*",
                    "--name-IDs=*", "--notdef-outline"], check=True)
    print(f"{len(charset)} characters -> {OUT_DIR / 'ReversiSans.otf'}")

if __name__ == "__main__":
    main()
