#!/usr/bin/env bash
# Desktop smoke test: runs the built program (Release, built by test.sh) in a real window under a virtual
# display, takes pictures of its first scene (and of the showroom once it has content), and checks that the
# process exits 0 and that each picture exists and is not one flat colour.
# KELPRISONER_PROGRAM=PATH runs that program (an extracted release) instead of the built one.
set -euo pipefail
cd "$(dirname "$0")/.."

say() { echo "desktop-smoke: $*"; }

if [ -n "${KELPRISONER_PROGRAM:-}" ]; then
  program=("$KELPRISONER_PROGRAM")
else
  program=(dotnet run -c Release --no-build --project src/KelPrisoner --)
fi

if ! command -v xvfb-run >/dev/null 2>&1; then
  say "xvfb-run is missing; nothing to do"
  exit 0
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# A sound device that plays into nothing, so the audio output runs for real without a sound card.
if [ -f /usr/share/alsa/alsa.conf ]; then
  printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$work/null-alsa.conf"
  export ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$work/null-alsa.conf"
fi

# Mean and spread of the picture's brightness, and how many colours it has (PNG read with the standard library).
png_check() {
  python3 - "$1" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], 'rb').read()
if data[:8] != b'\x89PNG\r\n\x1a\n':
    sys.exit("not a PNG")
pos, idat = 8, b''
while pos < len(data):
    n, = struct.unpack('>I', data[pos:pos + 4]); kind = data[pos + 4:pos + 8]; body = data[pos + 8:pos + 8 + n]; pos += 12 + n
    if kind == b'IHDR':
        w, h, depth, ctype = struct.unpack('>IIBB', body[:10])
    elif kind == b'IDAT':
        idat += body
if depth != 8 or ctype not in (2, 6):
    sys.exit(f"unexpected PNG format: depth {depth}, colour type {ctype}")
bpp = 3 if ctype == 2 else 4
raw, stride, prev, i = zlib.decompress(idat), w * bpp, bytearray(w * bpp), 0
lum, colours = [], set()
for y in range(h):
    f = raw[i]; line = bytearray(raw[i + 1:i + 1 + stride]); i += 1 + stride
    for x in range(stride):
        a = line[x - bpp] if x >= bpp else 0; b = prev[x]; c = prev[x - bpp] if x >= bpp else 0
        if f == 1: line[x] = (line[x] + a) & 255
        elif f == 2: line[x] = (line[x] + b) & 255
        elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    prev = line
    if y % 4 == 0:
        for x in range(0, w, 4):
            r, g, bl = line[x * bpp:x * bpp + 3]
            lum.append(0.299 * r + 0.587 * g + 0.114 * bl); colours.add((r, g, bl))
mean = sum(lum) / len(lum)
spread = (sum((v - mean) ** 2 for v in lum) / len(lum)) ** 0.5
print(f"{w}x{h}, brightness mean {mean:.1f}, spread {spread:.1f}, {len(colours)} colours")
sys.exit(0 if spread >= 2 and len(colours) >= 16 else 1)
PY
}

# run NAME [program options...]: one run with a picture at 2 s; fails the test on any problem.
run() {
  local name="$1"; shift
  local shot="$work/$name.png" log="$work/$name.log" status=0
  xvfb-run -a -s "-screen 0 1280x720x24" \
    "${program[@]}" "$@" \
      --screenshot "$shot" --at 2 --seconds 3 --seed 1 --data "$work/data-$name" > "$log" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    tail -n 40 "$log"
    say "$name: the program exited with $status"
    exit 1
  fi
  if [ ! -s "$shot" ]; then
    tail -n 40 "$log"
    say "$name: no picture was written"
    exit 1
  fi
  local verdict
  if ! verdict="$(png_check "$shot")"; then
    say "$name: the picture is blank or flat ($verdict)"
    exit 1
  fi
  say "$name: exit 0, picture $verdict"
}

run first-scene

# The showroom, once the build list gives it content.
probe="$work/probe.log"
if "${program[@]}" --headless --scene showroom --frames 2 --data "$work/probe" > "$probe" 2>&1 \
  && ! grep -q "has no content yet" "$probe"; then
  run showroom --scene showroom
else
  say "showroom: not in the build list with content yet; skipped"
fi
say "passed"
