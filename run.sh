#!/usr/bin/env bash
# Runs KelPrisoner in a window: installs the system libraries the window, its fonts and its sound need
# when they are missing and this user may, restores and builds, then starts the game.
# Every argument goes to the game (try ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"

# shellcheck source=scripts/system-packages.sh
. scripts/system-packages.sh

if ! command -v dotnet >/dev/null 2>&1; then
  echo "run.sh: the .NET 10 SDK (dotnet) is needed: https://learn.microsoft.com/dotnet/core/install/linux-debian"
  exit 1
fi

install_system_packages run.sh libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 fonts-dejavu-core libasound2
dotnet build src/KelPrisoner -c Release -v quiet -nologo
exec dotnet run --project src/KelPrisoner -c Release --no-build -- "$@"
