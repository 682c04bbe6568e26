#!/usr/bin/env bash
# Sets up what is missing and runs the game in a window. Options go to the game, e.g.
#   tools/play.sh --data-dir /some/folder --seed 7
# Without a display (a server, a container) the game runs on a virtual one, which makes sense with
# --frames and --screenshot.
# The game is published ReadyToRun (compiled ahead, so it starts without waiting on the JIT), and published
# again only when a source, project or content file changed since the last publish;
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
stamp="$out/.published"

# Anything the game is built from, newer than the last publish (build outputs left out).
changed() {
    [ -f "$stamp" ] && [ -f "$out/Game.Desktop.dll" ] || return 0
    [ -n "$(find src content Directory.Build.props Directory.Packages.props global.json BannedSymbols.txt tools/play.sh \
        \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ]
}

if changed; then
    # Stamped with the time the publish began, so a file saved during it counts as changed next time.
    mkdir -p "$out"
    began="$(mktemp "$out/.publishing.XXXXXX")"
    trap 'rm -f "$began"' EXIT
    if [ -n "$rid" ]; then
        dotnet publish src/Game.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
            -o "$out" --nologo -v quiet
    else
        # No ahead-of-time compiler for this machine: the plain build, compiled as it runs.
        dotnet build src/Game.Desktop -c Release --nologo -v quiet -o "$out"
    fi
    mv "$began" "$stamp"
fi

run=(dotnet "$out/Game.Desktop.dll" "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    echo "No display: running on a virtual one (xvfb-run)." >&2
    run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
fi
# The game runs as a process of its own (not exec'd), so its start figure counts from its own start; signals
# that close the script close the game the same way (it saves and quits).
"${run[@]}" &
game=$!
trap 'kill -TERM "$game" 2>/dev/null' INT TERM HUP
status=0
wait "$game" || status=$?
# A signal ends the first wait early: wait again for the game to finish its quit save.
while kill -0 "$game" 2>/dev/null; do
    wait "$game" || status=$?
done
exit "$status"
