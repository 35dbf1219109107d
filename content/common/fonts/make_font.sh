#!/usr/bin/env bash
# Cuts the project's font from the Debian package fonts-noto-cjk: one face (Sans CJK SC Bold)
# with printable ASCII, common CJK punctuation, the games' fixed texts and every non-ASCII
# character used in content/**/*.{json,txt} and in **/*.cs (bin/ and obj/ excluded).
# Needs: apt-get install -y fonts-noto-cjk fonttools
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../../.." && pwd)"
source_font="${SOURCE_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}"
face="${FONT_NUMBER:-2}" # index of "Noto Sans CJK SC Bold" in the collection
out="$here/game.otf"

if [ ! -f "$source_font" ]; then
  echo "missing $source_font: apt-get install -y fonts-noto-cjk" >&2
  exit 1
fi

chars="$(mktemp)"
trap 'rm -f "$chars"' EXIT

/usr/bin/python3 - "$repo" "$chars" <<'PY'
import os
import re
import sys

repo, out = sys.argv[1], sys.argv[2]
fixed = (
    "：，。！？、；“”‘’（）《》【】…—·～"
    "岳汀：保安：开始游戏再来一次下一关重新开始最高分得分步数关卡胜利失败时间最佳"
)
chars = {chr(c) for c in range(0x20, 0x7F)}
chars.update(fixed)
for root, dirs, files in os.walk(repo):
    dirs[:] = sorted(d for d in dirs if d not in ("bin", "obj", ".git", "node_modules"))
    rel = os.path.relpath(root, repo)
    in_content = rel == "content" or rel.startswith("content" + os.sep)
    for name in sorted(files):
        ext = os.path.splitext(name)[1]
        if ext == ".cs" or (in_content and ext in (".json", ".txt")):
            with open(os.path.join(root, name), encoding="utf-8", errors="replace") as f:
                text = f.read()
            # \uXXXX escapes in tables and game code are drawn characters too (the tests' name absent ones).
            if not (rel == "tests" or rel.startswith("tests" + os.sep)):
                text = re.sub(r"\\u([0-9A-Fa-f]{4})", lambda m: chr(int(m.group(1), 16)), text)
                text = text.encode("utf-16", "surrogatepass").decode("utf-16", "replace")
            chars.update(ch for ch in text if ord(ch) > 0x7E and ch != "\ufeff")
chars.discard("\ufffd")
with open(out, "w", encoding="utf-8") as f:
    f.write(",".join("U+%04X" % ord(c) for c in sorted(chars)))
print("%d characters" % len(chars))
PY

/usr/bin/pyftsubset "$source_font" \
  --font-number="$face" \
  --unicodes-file="$chars" \
  --layout-features='' \
  --no-hinting \
  --desubroutinize \
  --notdef-outline \
  --name-IDs='*' \
  --output-file="$out"

# The licence travels with the font: its copyright line and the OFL text from the package.
/usr/bin/python3 - "$out" /usr/share/doc/fonts-noto-cjk/copyright "$here/OFL.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont

font, debian, out = sys.argv[1:4]
notice = TTFont(font)["name"].getDebugName(0)
# The longest "License: SIL-1.1" paragraph is the licence text itself.
lines, best, keep = [], [], False
for line in open(debian, encoding="utf-8"):
    if line.rstrip("\n") == "License: SIL-1.1":
        keep, lines = True, []
        continue
    if keep and line.startswith(" "):
        text = line[1:].rstrip("\n")
        lines.append("" if text == "." else text)
        continue
    keep = False
    if len(lines) > len(best):
        best = lines
lines = best if len(best) >= len(lines) else lines
with open(out, "w", encoding="utf-8") as f:
    f.write(notice + "\n\n" + "\n".join(lines).strip() + "\n")
PY
echo "wrote $out ($(stat -c %s "$out") bytes)"
# Game 2's bundle carries the same font under the name it registers.
cp "$out" "$repo/content/lane_defence/fonts/Source Han Serif SC.otf"

# Game 7 ships the same face in its own bundle, under the name its code registers.
cp "$out" "$repo/content/shooter/fonts/Source Han Serif SC.otf"
