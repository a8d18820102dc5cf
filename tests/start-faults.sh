#!/usr/bin/env bash
# Start faults: the built program (Release, built by test.sh) started on broken data folders, stores, options
# and displays. Each case checks the exit code and the one line that explains it; none may hang or crash.
# usage: tests/start-faults.sh PATH/TO/KelPrisoner.dll
set -uo pipefail
dll="$1"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0

say() { echo "start-faults: $*"; }

# expect NAME CODE TEXT -- program options...: runs the program (20 s at most) and checks code and output.
expect() {
  local name="$1" code="$2" text="$3"; shift 4
  local out="$work/$name.out" status=0
  timeout 20 dotnet "$dll" "$@" > "$out" 2>&1 || status=$?
  if [ "$status" -ne "$code" ] || ! grep -qF -- "$text" "$out"; then
    say "$name: expected exit $code and \"$text\", got exit $status:"
    tail -n 5 "$out"
    failures=$((failures + 1))
  else
    say "$name: exit $status as expected"
  fi
}

folder() { mkdir -p "$work/$1" && echo "$work/$1"; }
run=(--headless --frames 3 --seed 1)

d="$(folder duplicate)"; echo '{"ints":{"Tank2":1,"Tank2":2}}' > "$d/prefs.json"
expect duplicate-key 0 "it was kept as $d/prefs.json.corrupt" -- "${run[@]}" --data "$d"

d="$(folder fifo)"; mkfifo "$d/prefs.json"
expect fifo-store 0 "(it is empty or not a regular file)" -- "${run[@]}" --data "$d"

d="$(folder zero)"; ln -s /dev/zero "$d/prefs.json"
expect dev-zero-store 0 "(it is empty or not a regular file)" -- "${run[@]}" --data "$d"

d="$(folder list)"; echo '{"ints":[1,2]}' > "$d/prefs.json"; mkdir "$d/prefs.json.corrupt"
expect wrong-shape-and-folder-in-the-way 0 "kept as $d/prefs.json.corrupt1" -- "${run[@]}" --data "$d"

d="$(folder store-is-a-folder)"; mkdir "$d/prefs.json"
expect store-is-a-folder 0 "Progress will not be saved: $d/prefs.json is a folder" -- "${run[@]}" --data "$d"
expect proc-folder 0 "Progress will not be saved: /proc cannot be written" -- "${run[@]}" --data /proc

expect empty-data 2 "--data needs a folder path" -- "${run[@]}" --data ""
(cd "$work" && expect relative-data 0 "The data folder \"rel\" is relative: using $work/rel" -- "${run[@]}" --data rel)
HOME=relative-home XDG_DATA_HOME="" expect relative-home 2 "The home folder \"relative-home\" is not an absolute path" -- "${run[@]}"
expect result-by-number 2 "--result must be success:SECONDS or fail:SECONDS (got \"1:1\")" -- "${run[@]}" --data "$work/r" --result 1:1
expect soak-with-data 2 "--data cannot be used with --soak" -- --soak 1 --data "$work/b"
expect soak-with-level 2 "--level cannot be used with --soak" -- --soak 1 --level 3
expect soak-of-no-rounds 2 "--soak needs 1 round or more" -- --soak 0
expect thousands-mark 2 "--seed needs a whole number (got \"1,000\")" -- --headless --frames 3 --data "$work/s" --seed 1,000

if [ "$(uname)" = Linux ]; then
  DISPLAY=:577 expect stale-display 4 "the X display \":577\" does not answer" -- --frames 3 --data "$work/x1"
  DISPLAY='garbage!!' expect garbage-display 4 "does not answer" -- --frames 3 --data "$work/x2"
  DISPLAY= WAYLAND_DISPLAY=wayland-0 expect wayland-only 4 "WAYLAND_DISPLAY alone is not enough" -- --frames 3 --data "$work/x3"
fi

# Two copies on one folder: the second changes nothing and says why; SIGHUP ends the first with its quit-time save.
d="$(folder shared)"
dotnet "$dll" --headless --mode 2 --level 0 --seed 1 --data "$d" > "$work/first.out" 2>&1 &
first=$!
for _ in $(seq 50); do grep -q "^Scene loaded" "$work/first.out" && break; sleep 0.1; done
expect second-copy 3 "already running with this data folder" -- "${run[@]}" --data "$d"
kill -HUP "$first"; status=0; wait "$first" || status=$?
if [ "$status" -ne 0 ] || ! grep -q '"InventoryStoredToLoad": 1' "$d/prefs.json"; then
  say "sighup: expected exit 0 and the quit-time save, got exit $status"; tail -n 5 "$work/first.out"; failures=$((failures + 1))
else
  say "sighup: exit 0 with the quit-time save"
fi

# SIGHUP while the first scene is still loading: not lost, the run quits with its save on its first frame.
d="$(folder hup-loading)"
dotnet "$dll" --headless --mode 2 --level 0 --seed 1 --data "$d" > "$work/early.out" 2>&1 &
early=$!
for _ in $(seq 100); do [ -e "$d/kelprisoner.lock" ] && break; sleep 0.05; done
kill -HUP "$early"
status=0; timeout 60 tail --pid="$early" -f /dev/null || status=$?
wait "$early" 2>/dev/null || status=$?
if [ "$status" -ne 0 ] || ! grep -q '"InventoryStoredToLoad": 1' "$d/prefs.json" 2>/dev/null; then
  say "sighup-while-loading: expected exit 0 and the quit-time save, got status $status"; tail -n 5 "$work/early.out"
  kill -9 "$early" 2>/dev/null; failures=$((failures + 1))
else
  say "sighup-while-loading: exit 0 with the quit-time save"
fi

# The X server dies under a running level: the game still quits with its save (the X library then ends it).
if command -v Xvfb >/dev/null 2>&1; then
  d="$(folder display-lost)"
  number=$((RANDOM % 400 + 500))
  while [ -e "/tmp/.X11-unix/X$number" ] || [ -e "/tmp/.X$number-lock" ]; do number=$((number + 1)); done
  screen=":$number"
  Xvfb "$screen" -screen 0 1280x720x24 -nolisten tcp > /dev/null 2>&1 &
  xserver=$!
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$number" ] && break; sleep 0.1; done
  DISPLAY="$screen" dotnet "$dll" --mode 2 --level 0 --seed 1 --data "$d" > "$work/lost.out" 2>&1 &
  game=$!
  for _ in $(seq 100); do grep -q "^Scene loaded: GamePlay" "$work/lost.out" && break; sleep 0.1; done
  kill -9 "$xserver"; wait "$xserver" 2>/dev/null
  status=0; timeout 20 tail --pid="$game" -f /dev/null || status=$?
  wait "$game" 2>/dev/null
  if [ "$status" -ne 0 ] || ! grep -q "The display went away" "$work/lost.out" || ! grep -q '"InventoryStoredToLoad": 1' "$d/prefs.json"; then
    say "display-lost: expected the quit-time save and its line"; grep -v ALSA "$work/lost.out" | tail -n 5; failures=$((failures + 1))
  else
    say "display-lost: quit with the save"
  fi
fi

if [ "$failures" -ne 0 ]; then say "$failures cases failed"; exit 1; fi
say "passed"
