#!/usr/bin/env bash
# Runs every test of KelPrisoner, the same way for developers and CI:
# system packages for the window tests (when missing and installable), restore, Release build, all tests,
# then the desktop smoke test under a virtual display when there is one.
set -euo pipefail
cd "$(dirname "$0")"

SYSTEM_PACKAGES=(xvfb xauth libgl1-mesa-dri libglx-mesa0 fonts-dejavu-core libasound2)

say() { echo "test.sh: $*"; }

# shellcheck source=scripts/system-packages.sh
. scripts/system-packages.sh

if ! command -v dotnet >/dev/null 2>&1; then
  say "the .NET 10 SDK (dotnet) is needed: https://learn.microsoft.com/dotnet/core/install/linux-debian"
  exit 1
fi

install_system_packages test.sh "${SYSTEM_PACKAGES[@]}"

dotnet restore KelPrisoner.sln
dotnet build KelPrisoner.sln -c Release --no-restore

test_log="$(mktemp)"
trap 'rm -f "$test_log"' EXIT
set +e
dotnet test KelPrisoner.sln -c Release --no-build 2>&1 | tee "$test_log"
test_status=${PIPESTATUS[0]}
set -e
# One summary line over every test assembly ("Passed!  - Failed: 0, Passed: 102, Skipped: 0, Total: 102, …").
awk '/(Passed|Failed)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) {
         if ($i == "Failed:") f += $(i + 1); if ($i == "Passed:") p += $(i + 1); if ($i == "Skipped:") s += $(i + 1)
       }
       n++
     }
     END { printf "test.sh: %d passed, %d failed, %d skipped in %d test assemblies\n", p, f, s, n }' "$test_log"
if [ "$test_status" -ne 0 ]; then
  say "tests failed"
  exit "$test_status"
fi

# The renderer's window tests draw in a real GL context: without a display they draw nothing, so they run
# again here under a virtual one.
if command -v xvfb-run >/dev/null 2>&1; then
  say "the renderer's tests again under a virtual display (window tests: skinned bodies, lit builds, lamp clusters, scene change)"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet test tests/Engine.Tests -c Release --no-build --filter "FullyQualifiedName~KelPrisoner.Engine.Tests.Desktop"
fi

# The program itself, headless for five seconds, in a throwaway data folder (the user's saves stay untouched).
say "headless run of the program"
run_data="$(mktemp -d)"
trap 'rm -f "$test_log"; rm -rf "$run_data"' EXIT
run_log="$run_data/output.txt"
if ! dotnet run --project src/KelPrisoner -c Release --no-build -- --headless --seconds 5 --seed 1 --data "$run_data/data" > "$run_log" 2>&1; then
  cat "$run_log"
  say "the headless run failed"
  exit 1
fi
if ! grep -q "^Scene loaded: " "$run_log" || ! grep -q "^Run ended after 300 frames .*; 0 errors in game code" "$run_log"; then
  cat "$run_log"
  say "the headless run did not load a scene and run its 300 frames with 0 errors in game code"
  exit 1
fi
say "headless run: $(grep -c '^Scene loaded: ' "$run_log") scene loads in 300 frames"

# The built program itself, for the fault tests that start it many times.
program="$(dotnet msbuild src/KelPrisoner -getProperty:TargetPath -p:Configuration=Release)"

say "start faults (broken stores, folders, options, displays; a second copy; SIGHUP)"
bash tests/start-faults.sh "$program"

# Kills at random moments while the game saves: every store must parse and no progress may go back.
# KILL_TEST_KILLS sets the count (300 here, a minute at most; 1000 or more for a thorough local run).
say "kill test"
python3 scripts/kill-test.py "$program"

if [ -f tests/desktop-smoke.sh ]; then
  if command -v xvfb-run >/dev/null 2>&1; then
    say "desktop smoke test"
    bash tests/desktop-smoke.sh
  else
    say "xvfb-run is missing; skipping the desktop smoke test"
  fi
fi
# The downloadable builds: every archive, and the Linux one started from an empty folder with no dotnet on
# the PATH (about a minute).
say "release archives"
bash scripts/release-check.sh

say "all good"
