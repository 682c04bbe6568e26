#!/usr/bin/env bash
# Sets up what is missing and runs the game in a window. Options go to the game, e.g.
#   tools/play.sh --data-dir /some/folder --seed 7
# Without a display (a server, a container) the game runs on a virtual one, which makes sense with
# --frames and --screenshot.
# The game is published ReadyToRun (compiled ahead, so it starts without waiting on the JIT);
# `dotnet run --project src/Game.Desktop` still works for development.
set -euo pipefail
cd "$(dirname "$0")/.."

tools/setup.sh
case "$(uname -m)" in
    x86_64 | amd64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid="" ;;
esac
out=src/Game.Desktop/bin/play
if [ -n "$rid" ]; then
    dotnet publish src/Game.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
        -o "$out" --nologo -v quiet
else
    # No ahead-of-time compiler for this machine: the plain build, compiled as it runs.
    dotnet build src/Game.Desktop -c Release --nologo -v quiet -o "$out"
fi

run=(dotnet "$out/Game.Desktop.dll" "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    echo "No display: running on a virtual one (xvfb-run)." >&2
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
fi
exec "${run[@]}"
