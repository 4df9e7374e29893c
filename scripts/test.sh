#!/usr/bin/env bash
# Builds everything and runs every test project. Window tests need a display: when none is set,
# the run goes under xvfb-run. Screenshots of the window tests are kept in artifacts/screenshots.
set -euo pipefail
cd "$(dirname "$0")/.."

scripts/setup.sh
dotnet build Mewlora.slnx -c Release --no-restore -nologo -v quiet

mkdir -p artifacts
log=artifacts/test-output.log
run=(dotnet test Mewlora.slnx -c Release --no-build -nologo -v quiet)
status=0
if [ -z "${DISPLAY:-}" ]; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}" 2>&1 | tee "$log" || status=$?
else
    "${run[@]}" 2>&1 | tee "$log" || status=$?
fi

# One closing line for the whole run, summed over the test projects.
awk '
  /(Passed|Failed)! +- +Failed:/ {
    for (i = 1; i <= NF; i++) {
      if ($i == "Failed:") { gsub(",", "", $(i+1)); f += $(i+1) }
      if ($i == "Passed:") { gsub(",", "", $(i+1)); p += $(i+1) }
      if ($i == "Skipped:") { gsub(",", "", $(i+1)); s += $(i+1) }
    }
  }
  END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
