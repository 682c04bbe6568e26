#!/usr/bin/env bash
# Installs what the game's window and the window tests need on Debian, when it is missing:
# a virtual display, Mesa's software OpenGL, a font and the X11 input tool. The .NET SDK must be there already.
set -euo pipefail

PACKAGES=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri fonts-dejavu-core xdotool)

if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2
    exit 1
fi

if ! command -v dpkg-query >/dev/null 2>&1; then
    echo "Not a Debian system: make sure these are installed: ${PACKAGES[*]}" >&2
    exit 0
fi

# One query for all of them: the game's start script runs this every time.
missing=()
declare -A installed=()
while read -r package status; do
    [ "$status" = "installed" ] && installed["$package"]=1
done < <(dpkg-query -W -f='${Package} ${db:Status-Status}\n' "${PACKAGES[@]}" 2>/dev/null || true)
for package in "${PACKAGES[@]}"; do
    [ -n "${installed[$package]:-}" ] || missing+=("$package")
done

if ((${#missing[@]} > 0)); then
    echo "Installing: ${missing[*]}"
    sudo=()
    if [ "$(id -u)" -ne 0 ]; then
        sudo=(sudo)
    fi
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi
