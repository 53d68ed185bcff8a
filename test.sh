#!/usr/bin/env bash
# Runs every test of the solution on a machine that has only the .NET 10 SDK. On Debian it first makes sure
# of what the window tests need (OpenGL and ALSA libraries, the DejaVu fonts, WebKitGTK for the pages drawn
# inside the window, and Xvfb when there is no desktop display to draw on): as root it installs what is
# missing, otherwise it says what to install and stops. Arguments go to "dotnet test" (for example --filter Name~Preference).
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

if ! command -v dotnet >/dev/null 2>&1; then
  echo "test.sh: the .NET 10 SDK is missing (https://dotnet.microsoft.com/download)" >&2
  exit 1
fi

installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }

if command -v dpkg-query >/dev/null 2>&1; then
  # WebKitGTK draws the grown-ups' pages inside the window; the X test extension lets the window tests click in them.
  wanted="libgl1 libglx-mesa0 libgl1-mesa-dri libegl1 fonts-dejavu-core libwebkit2gtk-4.1-0 libxtst6"
  # The window tests draw on the desktop's own display when there is one, else on a virtual one.
  if [ -z "${DISPLAY:-}" ]; then
    wanted="$wanted xvfb xauth"
  fi
  missing=""
  for p in $wanted; do
    installed "$p" || missing="$missing $p"
  done
  # Debian 13 renamed the ALSA library.
  if ! installed libasound2 && ! installed libasound2t64; then
    if apt-cache show libasound2t64 >/dev/null 2>&1; then missing="$missing libasound2t64"; else missing="$missing libasound2"; fi
  fi

  if [ -n "$missing" ]; then
    if [ "$(id -u)" -eq 0 ]; then
      echo "test.sh: installing$missing"
      apt-get update -qq
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing >/dev/null
    else
      echo "test.sh: the window tests need Debian packages that are not installed:$missing" >&2
      echo "test.sh: install them with:  sudo apt-get install --no-install-recommends$missing" >&2
      exit 1
    fi
  fi
fi

exec dotnet test MiboVrettors.slnx "$@"
