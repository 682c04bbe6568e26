#!/usr/bin/env bash
# Sets up what is missing and runs every test (the window tests on a virtual display). The last line reads
# "N passed, N failed"; the exit status is non-zero when anything failed.
set -uo pipefail
cd "$(dirname "$0")/.."

tools/setup.sh || exit 1

log="$(mktemp)"
trap 'rm -f "$log"' EXIT

xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet test Game.sln -c Release --nologo --blame-hang-timeout 10m "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# One summary line per test assembly: "Passed!  - Failed: 0, Passed: 12, Skipped: 0, Total: 12, ...".
read -r passed failed skipped < <(
    grep -E '^\s*(Passed|Failed|Skipped)!' "$log" |
        sed -E 's/.*Failed: *([0-9]+), Passed: *([0-9]+), Skipped: *([0-9]+).*/\2 \1 \3/' |
        awk '{ p += $1; f += $2; s += $3 } END { print p + 0, f + 0, s + 0 }'
)

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
    echo "The test run failed before reporting results (exit $status): see the build output above."
    failed=1
fi
echo "$skipped skipped"
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
