#!/usr/bin/env bash
# Builds the game a player downloads: one self-contained archive a system under dist/, each with the game
# (no .NET needed), its content folder, a players' README, the licences of the libraries it ships and the
# system's own way of showing the icon:
#   kelprisoner-VERSION-linux-x64.tar.gz   the game folder, a .desktop entry and its icon
#   kelprisoner-VERSION-win-x64.zip        KelPrisoner.exe with the icon inside
#   kelprisoner-VERSION-osx-arm64.tar.gz   KelPrisoner.app (Info.plist, the .icns)
#   kelprisoner-VERSION-osx-x64.tar.gz     the same for Intel Macs
# usage: ./publish.sh [VERSION]   (default: the Version of Directory.Build.props)
# PUBLISH_RIDS="linux-x64" builds only the systems named.
set -euo pipefail
cd "$(dirname "$0")"

say() { echo "publish.sh: $*"; }

RIDS=(${PUBLISH_RIDS:-linux-x64 win-x64 osx-arm64 osx-x64})
MAX_ARCHIVE_BYTES=$((45 * 1000 * 1000))
RELEASE=scripts/release

if ! command -v dotnet >/dev/null 2>&1; then
  say "the .NET 10 SDK (dotnet) is needed to build the archives"
  exit 1
fi

version="${1:-$(dotnet msbuild src/KelPrisoner -getProperty:Version)}"
# The version names files and folders: plain numbers with an optional pre-release tag only.
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z][0-9A-Za-z.]*)?$ ]]; then
  say "the version must look like 1.2.3 or 1.2.3-beta.1 (got \"$version\")"
  exit 2
fi
for rid in "${RIDS[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) say "no archive is made for \"$rid\""; exit 2 ;; esac
done

# The interface's font ships with the game: Windows and macOS have no DejaVu of their own.
# shellcheck source=scripts/system-packages.sh
. scripts/system-packages.sh
install_system_packages publish.sh fonts-dejavu-core
font_file() {
  local dir
  for dir in /usr/share/fonts/truetype/dejavu /usr/share/fonts/TTF /usr/share/fonts/dejavu /usr/share/fonts/dejavu-sans-fonts /usr/local/share/fonts; do
    if [ -f "$dir/$1" ]; then echo "$dir/$1"; return; fi
  done
  local found
  found="$(fc-match -f '%{file}' "$2" 2>/dev/null || true)"
  if [ "$(basename "$found")" = "$1" ]; then echo "$found"; return; fi
  say "the font $1 (fonts-dejavu-core) is needed to build the archives"
  exit 1
}
fonts=("$(font_file DejaVuSans.ttf DejaVuSans)" "$(font_file DejaVuSans-Bold.ttf DejaVuSans:bold)")

packages="$(dotnet nuget locals global-packages --list | sed -n 's/^global-packages: //p')"
packages="${packages%/}"
stage_root="dist/.stage"
rm -rf "$stage_root"
mkdir -p "$stage_root"
trap 'rm -rf "$stage_root"' EXIT
# The published builds keep their objects apart from the developer's build, which stays as it was.
export KP_ARTIFACTS="$PWD/artifacts/publish"

# players_files FOLDER: the README and the licences, beside the game.
players_files() {
  sed "s/@VERSION@/$version/g" "$RELEASE/README.txt" > "$1/README.txt"
  python3 "$RELEASE/licenses.py" "$2/KelPrisoner.deps.json" "$packages" "$1/licenses" > /dev/null
}

archive_size() { stat -c %s "$1"; }

made=()
for rid in "${RIDS[@]}"; do
  name="kelprisoner-$version-$rid"
  stage="$stage_root/$name"
  case "$rid" in
    osx-*) app="$stage/KelPrisoner.app/Contents/MacOS" ;;
    *) app="$stage" ;;
  esac
  mkdir -p "$app"
  say "$rid: publishing"
  dotnet publish src/KelPrisoner -c Release -r "$rid" --self-contained -p:Version="$version" -o "$app" -nologo -v quiet
  players_files "$stage" "$app"
  mkdir -p "$app/fonts"
  cp "${fonts[@]}" "$app/fonts/"
  cp "$RELEASE/licenses/DejaVu-fonts.txt" "$stage/licenses/"
  case "$rid" in
    linux-*)
      cp "$RELEASE/kelprisoner.desktop" "$RELEASE/install-desktop-entry.sh" "$stage/"
      chmod +x "$stage/install-desktop-entry.sh" "$stage/KelPrisoner"
      cp content/icon/KelPrisoner-256.png "$stage/kelprisoner.png"
      ;;
    osx-*)
      contents="$stage/KelPrisoner.app/Contents"
      mkdir -p "$contents/Resources"
      sed "s/@VERSION@/$version/g" "$RELEASE/Info.plist" > "$contents/Info.plist"
      cp content/icon/KelPrisoner.icns "$contents/Resources/"
      chmod +x "$app/KelPrisoner"
      ;;
  esac
  case "$rid" in
    win-*)
      out="dist/$name.zip"
      rm -f "$out"
      if command -v zip >/dev/null 2>&1; then
        (cd "$stage_root" && zip -qr9X "../${out#dist/}" "$name")
      else
        python3 - "$stage_root" "$name" "$out" <<'PY'
import os, sys, zipfile
root, name, out = sys.argv[1:]
with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for folder, dirs, files in os.walk(os.path.join(root, name)):
        dirs.sort()
        for f in sorted(files):
            path = os.path.join(folder, f)
            z.write(path, os.path.relpath(path, root))
PY
      fi
      ;;
    *)
      out="dist/$name.tar.gz"
      tar --sort=name --owner=0 --group=0 --numeric-owner -C "$stage_root" -cf - "$name" | gzip -9n > "$out"
      ;;
  esac
  rm -rf "$stage"
  made+=("$out")
done

say "archives:"
too_big=0
for out in "${made[@]}"; do
  bytes="$(archive_size "$out")"
  printf 'publish.sh:   %-42s %6s MB\n' "$(basename "$out")" "$(awk -v b="$bytes" 'BEGIN { printf "%.1f", b / 1000000 }')"
  if [ "$bytes" -gt "$MAX_ARCHIVE_BYTES" ]; then
    say "$(basename "$out") is over 45 MB"
    too_big=1
  fi
done
exit "$too_big"
