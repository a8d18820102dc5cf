#!/usr/bin/env bash
# Start faults: the built program (Release, built by test.sh) started on broken data folders, stores, options
# and displays. Each case checks the exit code and the one line that explains it; none may hang or crash.
# usage: tests/start-faults.sh PATH/TO/KelPrisoner.dll
set -uo pipefail
dll="$(realpath "$1")"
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

# Every other file the game reads from the data folder, in the same ways: each case is a file name, what takes
# its place, and the line that must say so. The run must end on its own (20 s at most) and find its scene.
menu=(--headless --seconds 3 --seed 1 --scene 1)
while read -r name file kind text; do
  d="$(folder "$name")"; mkdir -p "$d/notifications"
  # A message for the menu to receive, so an analytics event is written too.
  [ "$file" = analytics.jsonl ] && echo '{"from":"faults","opened":false,"data":{}}' > "$d/notifications/a.json"
  case "$kind" in
    fifo) mkfifo "$d/$file" ;;
    dev-zero) ln -s /dev/zero "$d/$file" ;;
    100mb) truncate -s 100M "$d/$file" ;;
    folder) mkdir "$d/$file" ;;
    *) printf '%s' "$kind" > "$d/$file" ;;
  esac
  expect "$name" 0 "$text" -- "${menu[@]}" --data "$d"
done <<'CASES'
fifo-settings settings.json fifo (it is empty or not a regular file); they were kept as
dev-zero-settings settings.json dev-zero (it is empty or not a regular file); they were kept as
100mb-settings settings.json 100mb (it is 104857600 bytes, more than the 262144 it may have); they were kept as
duplicate-setting settings.json {"masterVolume":0.5,"masterVolume":0.2} could not be read (ArgumentException: An item with the same key has already been added. Key: masterVolume
duplicate-key-binding settings.json {"keys":{"Jump":"K","Jump":"L"}} could not be read (ArgumentException: An item with the same key has already been added. Key: Jump
settings-is-a-folder settings.json folder (it is a folder); they were kept as
fifo-services services.json fifo services.json could not be read (it is empty or not a regular file); it was kept as
dev-zero-services services.json dev-zero services.json could not be read (it is empty or not a regular file); it was kept as
fifo-notification notifications/m.json fifo Notification refused: m.json (it is empty or not a regular file)
dev-zero-notification notifications/m.json dev-zero Notification refused: m.json (not a plain file)
fifo-analytics analytics.jsonl fifo analytics.jsonl was not written to (it is empty or not a regular file); it was kept as
dev-zero-analytics analytics.jsonl dev-zero analytics.jsonl was not written to (it is empty or not a regular file); it was kept as
CASES

# A 100 MB settings.json is refused from its size alone: quickly and without reading it into memory.
d="$(folder settings-memory)"; truncate -s 100M "$d/settings.json"
if command -v /usr/bin/time >/dev/null 2>&1; then
  /usr/bin/time -f "%M %e" -o "$work/settings-memory.time" timeout 20 dotnet "$dll" "${run[@]}" --data "$d" > /dev/null 2>&1
  read -r peak_kb seconds < "$work/settings-memory.time"
  if [ "$peak_kb" -gt 400000 ]; then say "100mb-settings-memory: peak $peak_kb KB"; failures=$((failures + 1)); else say "100mb-settings-memory: peak $peak_kb KB in $seconds s"; fi
fi

# A byte-order mark at the start of the store is no damage: the progress is read, nothing is kept aside.
d="$(folder bom-store)"; printf '\xEF\xBB\xBF{"ints":{"Tank1":3}}' > "$d/prefs.json"
timeout 20 dotnet "$dll" "${run[@]}" --data "$d" > "$work/bom-store.out" 2>&1
if [ -e "$d/prefs.json.corrupt" ] || ! grep -q '"Tank1": 3' "$d/prefs.json"; then
  say "bom-store: the store was set aside or lost its value"; tail -n 5 "$work/bom-store.out"; failures=$((failures + 1))
else
  say "bom-store: read and kept"
fi

# A second broken settings.json is kept beside the copy of the first, never over it.
d="$(folder second-broken-settings)"
echo '{ first' > "$d/settings.json"; timeout 20 dotnet "$dll" "${run[@]}" --data "$d" > /dev/null 2>&1
echo '{ second' > "$d/settings.json"
expect second-broken-settings 0 "they were kept as $d/settings.json.corrupt1" -- "${run[@]}" --data "$d"
if ! grep -q first "$d/settings.json.corrupt" || ! grep -q second "$d/settings.json.corrupt1"; then
  say "second-broken-settings: the first copy was not kept"; failures=$((failures + 1))
fi

# The lock cannot be taken in a folder this run could write: it refuses to start rather than run unguarded.
d="$(folder lock-is-a-folder)"; mkdir "$d/kelprisoner.lock"
expect lock-is-a-folder 3 "cannot lock its data folder: $d/kelprisoner.lock is a folder" -- "${run[@]}" --data "$d"
d="$(folder lock-of-another-user)"; touch "$d/kelprisoner.lock"
if [ "$(id -u)" -ne 0 ]; then
  chmod 444 "$d/kelprisoner.lock"
  expect lock-of-another-user 3 "cannot lock its data folder: $d/kelprisoner.lock cannot be opened for writing" -- "${run[@]}" --data "$d"
elif command -v setpriv >/dev/null 2>&1; then
  # As root: the lock stays root's, the run is another user's (as after one run with sudo).
  chmod 711 "$work"; chmod 777 "$d"
  out="$work/lock-of-another-user.out"; status=0
  HOME=/tmp DOTNET_CLI_HOME=/tmp timeout 20 setpriv --reuid=65534 --regid=65534 --clear-groups dotnet "$dll" "${run[@]}" --data "$d" > "$out" 2>&1 || status=$?
  if [ "$status" -ne 3 ] || ! grep -qF "cannot lock its data folder: $d/kelprisoner.lock cannot be opened for writing" "$out"; then
    say "lock-of-another-user: expected exit 3 and the refusal, got exit $status:"; tail -n 5 "$out"; failures=$((failures + 1))
  else
    say "lock-of-another-user: exit 3 as expected"
  fi
fi

expect empty-data 2 "--data needs a folder path" -- "${run[@]}" --data ""
# In the work folder, but not in a subshell: a failure there must count.
pushd "$work" > /dev/null && expect relative-data 0 "The data folder \"rel\" is relative: using $work/rel" -- "${run[@]}" --data rel; popd > /dev/null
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

# also NAME TEXT / never NAME TEXT / count NAME N TEXT: what else the output of case NAME holds (or not, or how often).
also() { grep -qF -- "$2" "$work/$1.out" || { say "$1: expected \"$2\" in its output"; failures=$((failures + 1)); }; }
never() { ! grep -qF -- "$2" "$work/$1.out" || { say "$1: \"$2\" should not be in its output"; failures=$((failures + 1)); }; }
count() {
  local n; n="$(grep -cF -- "$3" "$work/$1.out")"
  [ "$n" -eq "$2" ] || { say "$1: expected $2 lines of \"$3\", got $n"; failures=$((failures + 1)); }
}
menu=(--headless --scene MainMenu_KelPrisoner --seed 1)

# Launch options: a data folder that is a file; two bot runs at once.
touch "$work/a-file"
expect data-is-a-file 2 "--data $work/a-file is not a folder" -- "${run[@]}" --data "$work/a-file"
expect two-bot-runs 2 "--bot-fights and --bot-levels cannot be used together" -- --bot-levels --bot-fights

# Notifications (the main menu reads them every second): a key twice is set aside and the next file still arrives;
# one message of 200 links opens 3; a message that cannot be set aside arrives once; 1,000 files are taken 20 a pass.
d="$(folder notify-dup)"; mkdir "$d/notifications"
echo '{"from":"x","from":"y"}' > "$d/notifications/a.json"
echo '{"from":"second","opened":false,"data":{}}' > "$d/notifications/b.json"
expect notify-key-twice 0 "Notification refused: a.json (not a message:" -- "${menu[@]}" --seconds 3 --data "$d"
also notify-key-twice "Received a new message from: second"
d="$(folder notify-links)"; mkdir "$d/notifications"
{ printf '{"from":"flood","opened":true,"data":{'; for i in $(seq 199); do printf '"k%d":"https://example.com/%d",' "$i" "$i"; done
  printf '"k200":"https://example.com/200"}}'; } > "$d/notifications/flood.json"
expect notify-200-links 0 "Received a new message from: flood" -- "${menu[@]}" --seconds 3 --data "$d"
count notify-200-links 197 "Notification link not opened (at most 3 links open from one message)"
d="$(folder notify-stuck)"; mkdir -p "$d/notifications/stuck.json.read/inside"
echo '{"from":"stuck","opened":true,"data":{"k":"https://example.com/"}}' > "$d/notifications/stuck.json"
expect notify-not-set-aside 0 "it is not read again this run" -- "${menu[@]}" --seconds 10 --data "$d"
count notify-not-set-aside 1 "Received a new message from: stuck"
d="$(folder notify-thousand)"; mkdir "$d/notifications"
for i in $(seq -w 1000); do echo "{\"from\":\"n$i\",\"opened\":true,\"data\":{\"k\":\"https://example.com/$i\"}}" > "$d/notifications/n$i.json"; done
expect notify-1000-files 0 "Received a new message from: n0040" -- "${menu[@]}" --seconds 1.5 --data "$d"
count notify-1000-files 40 "Received a new message from: n"
count notify-1000-files 35 "Notification link not opened (at most 5 links open a minute)"

# Log lines: routine notification lines are information; direction marks from outside text are escaped.
d="$(folder notify-bidi)"; mkdir "$d/notifications"
printf '{"from":"yard\xe2\x80\xaeexe.gnp \xe2\x81\xa6x\xe2\x81\xa9","opened":false,"data":{}}' > "$d/notifications/rtl.json"
expect log-bidi-marks 0 'Received a new message from: yard\u202eexe.gnp \u2066x\u2069' -- "${menu[@]}" --seconds 2 --data "$d"
also log-bidi-marks "Notifications are ready"
never log-bidi-marks "[error] Notifications are ready"
never log-bidi-marks "[error] Received a notification registration token"
if grep -qP '[\x{200e}\x{200f}\x{061c}\x{202a}-\x{202e}\x{2066}-\x{2069}]' "$d/kelprisoner.log"; then
  say "log-bidi-marks: a raw direction mark reached kelprisoner.log"; failures=$((failures + 1))
fi

# Settings and services read from the data folder: checked like the screen, each fault one line.
d="$(folder escape-as-jump)"; echo '{"keys":{"Jump":"Escape","Kick":"None","Fly":"W"}}' > "$d/settings.json"
expect escape-as-jump 0 "Jump is not put on Escape (kept for the menus); it is on Space" -- "${run[@]}" --data "$d"
also escape-as-jump "Kick is not put on - (every action needs a key); it is on E"
also escape-as-jump "Move forward is not put on W (Fly has it); it is on F"
d="$(folder services-wrong-kind)"; echo '{"AdsEnabled":"no","InterstitialGapSeconds":"45"}' > "$d/services.json"
expect services-wrong-kind 0 "AdsEnabled should be true or false, not a text; that entry is left out" -- "${run[@]}" --data "$d"
also services-wrong-kind "InterstitialGapSeconds should be a number, not a text; that entry is left out"
d="$(folder privacy-passphrase)"; echo '{"CipherPassphrase":"0123456789abcdef"}' > "$d/services.json"
expect privacy-wrong-passphrase 0 "the privacy text could not be deciphered (wrong passphrase?)" -- --headless --seconds 1 --seed 1 --data "$d"
never privacy-wrong-passphrase "filenotfound"

# A quit signal 0.05 s after the start (while the runtime starts and the options are read) ends the run cleanly with
# its save; a bot run, which keeps nothing, still ends at once.
# (A script's background job starts with SIGINT ignored, and a shell started with it ignored, as under some CI
# runners, cannot undo that with job control or a trap: env puts every signal back to its default for the program.)
set -m
for sig in TERM INT HUP; do
  d="$(folder "early-$sig")"
  env --default-signal dotnet "$dll" --headless --mode 2 --level 0 --seed 1 --data "$d" > "$work/early-$sig.out" 2>&1 &
  pid=$!; sleep 0.05; kill -"$sig" "$pid"
  status=0; timeout 20 tail --pid="$pid" -f /dev/null || { status=$?; kill -9 "$pid" 2>/dev/null; }
  wait "$pid" 2>/dev/null || status=$?
  if [ "$status" -ne 0 ] || ! grep -q "Interrupted: quitting" "$work/early-$sig.out" || ! grep -q '"InventoryStoredToLoad": 1' "$d/prefs.json" 2>/dev/null; then
    say "sig$sig-at-0.05s: expected exit 0, \"Interrupted: quitting\" and the quit-time save, got status $status"; tail -n 3 "$work/early-$sig.out"
    failures=$((failures + 1))
  else
    say "sig$sig-at-0.05s: exit 0 with the quit-time save"
  fi
done
set +m
dotnet "$dll" --bot-fights > "$work/bot-term.out" 2>&1 &
pid=$!; sleep 1; kill -TERM "$pid"; status=0
timeout 5 tail --pid="$pid" -f /dev/null || { say "bot-sigterm: still running 5 s after SIGTERM"; kill -9 "$pid"; failures=$((failures + 1)); }
wait "$pid" 2>/dev/null || status=$?
if [ "$status" -eq 143 ]; then say "bot-sigterm: ended at once (exit 143)"; else say "bot-sigterm: expected exit 143, got $status"; failures=$((failures + 1)); fi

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

# A save that fails during the run (prefs.json.tmp a folder): the log says why; once the way is clear, the
# quit-time save writes the progress and says so.
d="$(folder save-blocked)"; mkdir "$d/prefs.json.tmp"
dotnet "$dll" --headless --mode 2 --level 0 --seed 1 --data "$d" > "$work/blocked.out" 2>&1 &
blocked=$!
for _ in $(seq 100); do grep -q "Could not save the store" "$work/blocked.out" && break; sleep 0.1; done
rmdir "$d/prefs.json.tmp"; kill -HUP "$blocked"; status=0; timeout 20 tail --pid="$blocked" -f /dev/null || status=$?
wait "$blocked" 2>/dev/null
if ! grep -q "Could not save the store to $d/prefs.json" "$work/blocked.out" || ! grep -q "The store is saved to $d/prefs.json again" "$work/blocked.out" \
   || ! grep -q '"InventoryStoredToLoad": 1' "$d/prefs.json"; then
  say "save-blocked: expected the failed save, then the quit-time save"; tail -n 5 "$work/blocked.out"; kill -9 "$blocked" 2>/dev/null; failures=$((failures + 1))
else
  say "save-blocked: the failed save was logged and the quit-time save wrote the progress"
fi

# The data folder removed while a level runs: the quit-time save fails with its reason, the folder stays gone.
d="$(folder removed)"
dotnet "$dll" --headless --mode 2 --level 0 --seed 1 --data "$d" > "$work/removed.out" 2>&1 &
removed=$!
for _ in $(seq 100); do grep -q "^Scene loaded" "$work/removed.out" && break; sleep 0.1; done
rm -rf "$d"; kill -HUP "$removed"; status=0; timeout 20 tail --pid="$removed" -f /dev/null || status=$?
wait "$removed" 2>/dev/null
if [ -e "$d" ] || ! grep -q "Could not save the store to $d/prefs.json: the folder $d is gone" "$work/removed.out"; then
  say "folder-removed: expected no new folder and the failed save"; tail -n 5 "$work/removed.out"; kill -9 "$removed" 2>/dev/null; failures=$((failures + 1))
else
  say "folder-removed: not made again; the save says why it failed"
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
