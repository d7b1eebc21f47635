#!/usr/bin/env bash
# Rebuilds assets/fonts/NotoSansSC-Subset.otf, the Chinese font the game bundles.
# It holds GB2312 level 1 (the 3755 most common simplified characters), the CJK punctuation and full-width forms,
# printable ASCII and Latin-1, every character of assets/fonts/cjk-extra-chars.txt and every CJK character found in
# the .cs files under src/, so re-running it after adding game texts picks their characters up.
# Needs: fonts-noto-cjk and fonttools (pyftsubset), python3.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
source_font="${NOTO_CJK_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}"
font_number=2 # index 2 of the Noto Sans CJK collection is "Noto Sans CJK SC" (check with fc-query)
output="$repo/assets/fonts/NotoSansSC-Subset.otf"
chars="$(mktemp)"
trap 'rm -f "$chars"' EXIT

python3 - "$repo" "$chars" <<'PY'
import pathlib, re, sys

repo, out = pathlib.Path(sys.argv[1]), sys.argv[2]
chars = set()

# GB2312 level 1: rows 0xB0..0xD7, cells 0xA1..0xFE, ending at 0xD7F9.
for hi in range(0xB0, 0xD8):
    for lo in range(0xA1, 0xFF):
        if (hi << 8 | lo) > 0xD7F9:
            break
        chars.add(bytes([hi, lo]).decode("gb2312"))

chars.update("，。！？：；、（）《》“”‘’…—·％＋－×÷【】「」『』～￥　")
chars.update(chr(c) for c in range(0xFF10, 0xFF1A))  # full-width digits
chars.update(chr(c) for c in range(0xFF21, 0xFF3B))  # full-width capitals
chars.update(chr(c) for c in range(0xFF41, 0xFF5B))  # full-width small letters
chars.update(chr(c) for c in range(0x20, 0x7F))      # so the font can draw mixed text on its own
chars.update(chr(c) for c in range(0xA0, 0x100))

chars.update(c for c in (repo / "assets/fonts/cjk-extra-chars.txt").read_text(encoding="utf-8") if not c.isspace())

cjk = re.compile("[\u3000-\u303f\u4e00-\u9fff\uff00-\uffef]")
for path in sorted((repo / "src").rglob("*.cs")):
    if "bin" in path.parts or "obj" in path.parts:
        continue
    chars.update(cjk.findall(path.read_text(encoding="utf-8")))

pathlib.Path(out).write_text("".join(sorted(chars)), encoding="utf-8")
print(f"make-cjk-subset: {len(chars)} characters", file=sys.stderr)
PY

pyftsubset "$source_font" --font-number="$font_number" --text-file="$chars" \
  --no-hinting --layout-features='' --drop-tables+=vhea,vmtx,VORG,BASE --name-IDs='0,1,2,3,4,5,6,13,14' \
  --output-file="$output"
echo "make-cjk-subset: wrote $output ($(stat -c %s "$output") bytes)" >&2
