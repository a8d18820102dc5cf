#!/usr/bin/env bash
# The release as a player gets it: builds every archive (publish.sh, which lists them with their sizes),
# checks what each holds, then extracts the Linux one into an empty folder and runs the game from there
# with no dotnet on the PATH and a home of its own: --version, five seconds headless from the start scene,
# ten seconds of the first story level, the bot in the first police fight, and the desktop smoke test in a
# real window. The other systems' archives cannot be started here.
set -euo pipefail
cd "$(dirname "$0")/.."

say() { echo "release-check: $*"; }
fail() { say "$*"; exit 1; }
started=$(date +%s)

./publish.sh
version="$(dotnet msbuild src/KelPrisoner -getProperty:Version)"
dist="$PWD/dist"

# has ARCHIVE_LISTING PATH...: each path is in the archive's listing.
has() {
  local listing="$1"; shift
  for path in "$@"; do grep -qxF "$path" <<<"$listing" || fail "$path is missing from the archive"; done
}
linux="kelprisoner-$version-linux-x64"
has "$(tar tzf "$dist/$linux.tar.gz")" "$linux/KelPrisoner" "$linux/README.txt" "$linux/kelprisoner.desktop" \
  "$linux/kelprisoner.png" "$linux/install-desktop-entry.sh" "$linux/licenses/Raylib-cs.txt" \
  "$linux/content/icon/KelPrisoner-256.png" "$linux/content/services.json" "$linux/fonts/DejaVuSans.ttf" \
  "$linux/fonts/DejaVuSans-Bold.ttf" "$linux/licenses/DejaVu-fonts.txt"
win="kelprisoner-$version-win-x64"
has "$(python3 -c 'import sys, zipfile; print("\n".join(zipfile.ZipFile(sys.argv[1]).namelist()))' "$dist/$win.zip")" "$win/KelPrisoner.exe" "$win/README.txt" "$win/licenses/Raylib-cs.txt" "$win/content/services.json" \
  "$win/fonts/DejaVuSans.ttf" "$win/licenses/DejaVu-fonts.txt"
for mac in "kelprisoner-$version-osx-arm64" "kelprisoner-$version-osx-x64"; do
  has "$(tar tzf "$dist/$mac.tar.gz")" "$mac/KelPrisoner.app/Contents/Info.plist" "$mac/KelPrisoner.app/Contents/MacOS/KelPrisoner" \
    "$mac/KelPrisoner.app/Contents/Resources/KelPrisoner.icns" "$mac/KelPrisoner.app/Contents/MacOS/content/services.json" \
    "$mac/KelPrisoner.app/Contents/MacOS/fonts/DejaVuSans.ttf" "$mac/README.txt" "$mac/licenses/Raylib-cs.txt"
done
python3 scripts/release/exe-check.py "$dist/$win.zip" "$win/KelPrisoner.exe" | sed 's/^/release-check: /' || fail "the Windows program is not what a player double-clicks"
# The bundle's Info.plist must parse, name the program it holds, its icon file and this version.
for mac in "kelprisoner-$version-osx-arm64" "kelprisoner-$version-osx-x64"; do
  tar xzf "$dist/$mac.tar.gz" -O "$mac/KelPrisoner.app/Contents/Info.plist" | python3 -c '
import plistlib, sys
p = plistlib.loads(sys.stdin.buffer.read())
want = {"CFBundleExecutable": "KelPrisoner", "CFBundleIconFile": "KelPrisoner.icns", "CFBundleShortVersionString": sys.argv[1], "CFBundlePackageType": "APPL"}
bad = {k: p.get(k) for k, v in want.items() if p.get(k) != v}
sys.exit(f"Info.plist: {bad}" if bad else 0)' "$version" || fail "$mac: Info.plist is not what the bundle needs"
done
say "every archive holds the game, its content, the README and the licences"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar xzf "$dist/$linux.tar.gz" -C "$work"
game="$work/$linux/KelPrisoner"
mkdir -p "$work/home"
# The player's machine: no .NET on the PATH, nothing of the developer's environment, a fresh home.
player() { (cd "$work" && env -i PATH=/usr/bin:/bin HOME="$work/home" "$game" "$@"); }

# The desktop entry the Linux folder installs starts this very program and finds its icon.
env -i PATH=/usr/bin:/bin HOME="$work/home" XDG_DATA_HOME="$work/xdg" sh "$work/$linux/install-desktop-entry.sh" > /dev/null
grep -qxF "Exec=\"$game\"" "$work/xdg/applications/kelprisoner.desktop" || fail "the installed desktop entry does not start $game"
cmp -s "$work/$linux/kelprisoner.png" "$work/xdg/icons/hicolor/256x256/apps/kelprisoner.png" || fail "the desktop entry's icon was not installed"
say "the desktop entry installs and starts the extracted game"

shown="$(player --version)"
[ "$shown" = "$version" ] || fail "--version printed \"$shown\", not \"$version\""
say "--version: $shown"

# check NAME FRAMES OPTIONS...: a headless run that must load a scene and end its frames with no error in game code.
check() {
  local name="$1" frames="$2"; shift 2
  local log="$work/$name.log"
  if ! player "$@" > "$log" 2>&1; then
    tail -n 30 "$log"
    fail "$name: the extracted game failed"
  fi
  if ! grep -q "^Scene loaded: " "$log" || ! grep -q "^Run ended after $frames frames .*; 0 errors in game code" "$log"; then
    tail -n 30 "$log"
    fail "$name: no scene loaded, or not $frames frames with 0 errors in game code"
  fi
  say "$name: $(grep -c '^Scene loaded: ' "$log") scene loads, $frames frames, 0 errors in game code"
}
check "headless start" 300 --headless --seconds 5 --seed 1
check "first story level" 600 --headless --mode 1 --level 0 --seconds 10 --seed 1
check "bot in the first police fight" 1800 --headless --mode 2 --level 0 --autoplay --seconds 30 --seed 1
[ -s "$work/home/.local/share/kelprisoner/prefs.json" ] || fail "the game saved nothing in ~/.local/share/kelprisoner"

if command -v xvfb-run >/dev/null 2>&1; then
  say "desktop smoke test of the extracted game"
  (cd "$work" && env PATH=/usr/bin:/bin HOME="$work/home" KELPRISONER_PROGRAM="$game" bash "$OLDPWD/tests/desktop-smoke.sh")
else
  say "xvfb-run is missing; the extracted game's window is not tried"
fi
say "passed in $(( $(date +%s) - started )) s"
