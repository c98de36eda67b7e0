#!/usr/bin/env bash
# Builds and runs every test project. The window tests run on the display found, else under a
# virtual screen when xvfb-run is there, else they skip themselves and this says so.
# Ends with one line: "N passed, N failed[, N skipped]"; exits non-zero when any test failed.
set -uo pipefail
cd "$(dirname "$0")"

config=${CONFIG:-Release}
if ! dotnet build Longhaul.sln -c "$config" -nologo -v q; then
  echo "0 passed, 1 failed (the build failed)"
  exit 1
fi

runner=()
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  echo "window tests: on display ${DISPLAY:-$WAYLAND_DISPLAY}"
elif command -v xvfb-run >/dev/null 2>&1; then
  echo "window tests: under xvfb-run"
  runner=(xvfb-run -a -s "-screen 0 1920x1080x24")
else
  echo "window tests: skipped (no display and no xvfb-run; install xvfb to run them)"
fi

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
"${runner[@]}" dotnet test Longhaul.sln -c "$config" --no-build -nologo \
  --logger "trx" --logger "console;verbosity=minimal" --results-directory "$results" "$@"
status=$?

passed=0 failed=0 skipped=0 reports=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  reports=$((reports + 1))
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  get() { echo "$counters" | sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p"; }
  passed=$((passed + $(get passed)))
  failed=$((failed + $(get failed) + $(get error) + $(get timeout) + $(get aborted)))
  # A skipped test is counted in the total but never executed.
  skipped=$((skipped + $(get total) - $(get executed)))
done

# A test host that crashed leaves no report; count the run as failed rather than hide it.
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
if [ "$reports" -eq 0 ]; then failed=$((failed + 1)); fi

line="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
echo "$line"
[ "$failed" -eq 0 ]
