#!/usr/bin/env bash
# Sets up what is missing, builds once and runs every test. The headless test projects and the groups of window
# tests (tests/Desktop.Tests/DisplayGroup.cs) run side by side, each window group on a virtual display of its own.
# The last line reads "N passed, N failed"; the exit status is non-zero when anything failed. Extra arguments go
# to every `dotnet test` run; a --filter is combined with each group's own.
set -uo pipefail
cd "$(dirname "$0")/.."

tools/setup.sh || exit 1

# The window groups the desktop tests name; every class that names none runs in the last run, with the rest.
DISPLAY_GROUPS=(first-session stages screens tour tour-even looks processes)

work="$(mktemp -d)"
cleanup() {
    # The displays are started in command substitutions (subshells), so their ids are kept in a file.
    if [ -f "$work/servers" ]; then
        while read -r pid; do
            kill "$pid" 2>/dev/null
        done <"$work/servers"
    fi
    rm -rf "$work"
}
trap cleanup EXIT

user_filter=""
args=()
while (($# > 0)); do
    case "$1" in
        --filter) user_filter="${2:-}"; shift 2 || shift ;;
        --filter=*) user_filter="${1#--filter=}"; shift ;;
        *) args+=("$1"); shift ;;
    esac
done

# Each part's wall time goes to a file of its own, listed at the end, so a slow run shows which part was slow.
TIMEFORMAT="%0R s"
if ! { time dotnet build Game.sln -c Release --nologo -v q >"$work/build.log" 2>&1; } 2>"$work/time-build"; then
    cat "$work/build.log"
    echo "The build failed: see its output above."
    echo "0 passed, 1 failed"
    exit 1
fi

# Starts a virtual display; the server picks a free number itself and writes it once it takes connections.
start_display() {
    local fd_file="$work/display-$1"
    : >"$fd_file"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$fd_file" >"$work/xvfb-$1.log" 2>&1 &
    echo "$!" >>"$work/servers"
    for _ in $(seq 300); do
        if [ -s "$fd_file" ]; then
            echo ":$(tr -d '[:space:]' <"$fd_file")"
            return 0
        fi
        sleep 0.1
    done
    echo "the virtual display $1 did not start: $(cat "$work/xvfb-$1.log")" >&2
    return 1
}

filter_with() {
    if [ -n "$user_filter" ]; then
        echo "($user_filter)&($1)"
    else
        echo "$1"
    fi
}

runs=()
pids=()
run() {
    local name="$1"
    shift
    runs+=("$name")
    { time "$@" >"$work/run-$name.log" 2>&1; } 2>"$work/time-$name" &
    pids+=("$!")
}

# A test quiet for 20 minutes is hung: the runs share the machine, so a long story can take several times its
# time alone on a busy one.
test_args=(-c Release --no-build --nologo --blame-hang-timeout 20m)
headless_filter=()
if [ -n "$user_filter" ]; then
    headless_filter=(--filter "$user_filter")
fi
run engine dotnet test tests/Engine.Tests "${test_args[@]}" "${headless_filter[@]}" "${args[@]}"
run game dotnet test tests/Game.Tests "${test_args[@]}" "${headless_filter[@]}" "${args[@]}"
rest=""
for group in "${DISPLAY_GROUPS[@]}" rest; do
    if [ "$group" = rest ]; then
        filter="${rest#&}"
    else
        filter="Display=$group"
        rest="$rest&Display!=$group"
    fi
    display="$(start_display "$group")" || exit 1
    run "desktop-$group" env DISPLAY="$display" dotnet test tests/Desktop.Tests "${test_args[@]}" --filter "$(filter_with "$filter")" "${args[@]}"
done

status=0
for i in "${!pids[@]}"; do
    wait "${pids[$i]}" || status=1
done
for name in "${runs[@]}"; do
    echo "=== $name"
    cat "$work/run-$name.log"
done
echo "=== wall times"
for name in build "${runs[@]}"; do
    echo "$name: $(cat "$work/time-$name")"
done

# One summary line per test run: "Passed!  - Failed: 0, Passed: 12, Skipped: 0, Total: 12, ...".
read -r passed failed skipped < <(
    cat "$work"/run-*.log | grep -E '^\s*(Passed|Failed|Skipped)!' |
        sed -E 's/.*Failed: *([0-9]+), Passed: *([0-9]+), Skipped: *([0-9]+).*/\2 \1 \3/' |
        awk '{ p += $1; f += $2; s += $3 } END { print p + 0, f + 0, s + 0 }'
)

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
    echo "A test run failed before reporting results: see its output above."
    failed=1
fi
echo "$skipped skipped"
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
