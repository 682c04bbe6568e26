#!/usr/bin/env bash
# Sets up what is missing and runs the game in a window. Options go to the game, e.g.
#   tools/play.sh --data-dir /some/folder --seed 7
# Without a display (a server, a container) the game runs on a virtual one, which makes sense with
# --frames and --screenshot.
set -euo pipefail
cd "$(dirname "$0")/.."

tools/setup.sh
dotnet build src/Game.Desktop -c Release --nologo -v quiet

run=(dotnet src/Game.Desktop/bin/Release/net10.0/Game.Desktop.dll "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    echo "No display: running on a virtual one (xvfb-run)." >&2
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
fi
exec "${run[@]}"
