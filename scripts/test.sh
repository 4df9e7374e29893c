#!/usr/bin/env bash
# Builds everything and runs every test project, several test processes at once, the longest first.
# Raylib has one window per process, so each window test (tests/Mewlora.EndToEnd.Tests) runs in a process of its
# own under an X server of its own (Xvfb); Mewlora.Client.Tests, sequential inside, is split over a few processes.
# Each process's output is kept in artifacts/test-logs, the window tests' screenshots in artifacts/screenshots.
#   MEWLORA_TEST_JOBS=N             test processes at once (default 10)
#   MEWLORA_TEST_CLASSES="A B" | "*"  only these window test classes (or all of them), nothing else
#   MEWLORA_REFRESH_REFERENCES=1    the window tests write their reference images instead of comparing
#                                   (scripts/refresh-references.sh sets both)
set -euo pipefail
cd "$(dirname "$0")/.."

scripts/setup.sh
dotnet build Mewlora.slnx -c Release --no-restore -nologo -v quiet

# Several checkouts' suites at once on one shared machine starve each other's window tests past their hang
# guards: outside CI a run waits for one of MEWLORA_TEST_SLOTS machine-wide slots (default 2; 0 runs at once).
# A slot is a folder holding its run's process id; a slot whose run has died is taken over.
slots=${MEWLORA_TEST_SLOTS:-2}
take_slot() {
    local i dir pid
    for i in $(seq 1 "$slots"); do
        dir="${TMPDIR:-/tmp}/mewlora-test-slot-$i"
        if mkdir "$dir" 2>/dev/null; then
            echo $$ >"$dir/pid"
            trap 'rm -rf "'"$dir"'"' EXIT
            return 0
        fi
        pid=$(cat "$dir/pid" 2>/dev/null || true)
        if [ -n "$pid" ] && ! kill -0 "$pid" 2>/dev/null; then rm -rf "$dir"; fi
    done
    return 1
}
if [ -z "${CI:-}" ] && [ "$slots" -gt 0 ] && ! take_slot; then
    echo "test.sh: waiting for one of $slots test slots on this machine (MEWLORA_TEST_SLOTS=0 runs at once)"
    until take_slot; do sleep 3; done
fi

logs=artifacts/test-logs
# "seconds class" for every test class of the last run: it orders the processes and splits Mewlora.Client.Tests.
history=artifacts/test-seconds.txt
rm -rf "$logs" artifacts/reference-diffs
mkdir -p "$logs"
jobs=${MEWLORA_TEST_JOBS:-10}
only=${MEWLORA_TEST_CLASSES:-}
window=tests/Mewlora.EndToEnd.Tests
split=tests/Mewlora.Client.Tests
parts=4

# Seconds the last run spent in the classes whose names start with $1; a guess when it did not run them.
estimate() {
    [ -f "$history" ] || { echo 30; return; }
    awk -v c="$1" 'index($2 ".", c) == 1 { s += $1; n++ } END { printf "%d\n", n ? s + 1 : 30 }' "$history"
}

# The tests a project holds, one full name a line.
list_tests() {
    dotnet test "$1" -c Release --no-build -nologo -v quiet --list-tests 2>/dev/null |
        sed -n '/The following Tests are available:/,$p' | tail -n +2 | sed 's/^ *//' | grep -v '^$' || true
}

# Runs "$@" under an X server of its own. Xvfb picks a free display itself (-displayfd), so runs side by side
# (another copy of the suite, another worktree's) never take the same one.
with_display() {
    local number xvfb status=0
    number=$(mktemp)
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$number" 2>/dev/null &
    xvfb=$!
    while [ ! -s "$number" ]; do
        if ! kill -0 "$xvfb" 2>/dev/null; then
            echo "test.sh: Xvfb did not start" >&2
            rm -f "$number"
            return 1
        fi
        sleep 0.05
    done
    DISPLAY=":$(head -1 "$number")" "$@" || status=$?
    kill "$xvfb" 2>/dev/null || true
    wait "$xvfb" 2>/dev/null || true
    rm -f "$number"
    return "$status"
}

# One test process: its output in $logs/NAME.log, its results in $logs/NAME/NAME.trx.
run_job() {
    local name=$1 project=$2 kind=$3 filter=${4:-}
    local run=(dotnet test "$project" -c Release --no-build -nologo -v quiet --blame
        --results-directory "$logs/$name" --logger "trx;LogFileName=$name.trx" --logger "console;verbosity=minimal")
    if [ -n "$filter" ]; then run+=(--filter "$filter"); fi
    if [ "$kind" = window ]; then
        with_display "${run[@]}" >"$logs/$name.log" 2>&1 || true
    else
        "${run[@]}" >"$logs/$name.log" 2>&1 || true
    fi
}

list_tests "$window" >"$logs/window.list" &
list_tests "$split" >"$logs/split.list" &
wait

# The jobs, one a line: estimate, name, project, kind, filter.
{
    for project in tests/*/; do
        project=${project%/}
        case "$project" in "$window" | "$split" | */Mewlora.TestSupport) continue ;; esac
        [ -z "$only" ] || continue
        name=$(basename "$project")
        printf '%s\t%s\t%s\tplain\t\n' "$(estimate "${name}.")" "$name" "$project"
    done
    # One window test a process: Raylib's window does not always open again in a process that closed one.
    for test in $(sed 's/(.*//' "$logs/window.list" | sort -u); do
        class=${test%.*}
        case " $only " in "  " | " * " | *" ${class##*.} "*) ;; *) continue ;; esac
        printf '%s\t%s\t%s\twindow\tFullyQualifiedName=%s\n' "$(estimate "$class.")" "${test#Mewlora.EndToEnd.Tests.}" "$window" "$test"
    done
    # Classes dealt to the parts, the longest first to the least loaded; the last part runs every class the
    # others do not, so that a class missing from the list still runs.
    [ -n "$only" ] || for class in $(sed 's/(.*//; s/\.[^.]*$//' "$logs/split.list" | sort -u); do
        printf '%s %s\n' "$(estimate "$class.")" "$class"
    done | sort -rn | awk -v parts="$parts" -v name="$(basename "$split")" -v project="$split" '
        { best = 1; for (p = 2; p <= parts; p++) if (load[p] < load[best]) best = p
          load[best] += $1; if (best < parts) { f[best] = f[best] (f[best] ? "|" : "") "FullyQualifiedName~" $2 "."
          rest = rest (rest ? "&" : "") "FullyQualifiedName!~" $2 "." } }
        END { for (p = 1; p < parts; p++) if (f[p]) printf "%d\t%s.%d\t%s\tplain\t%s\n", load[p], name, p, project, f[p]
              printf "%d\t%s.%d\t%s\tplain\t%s\n", load[parts], name, parts, project, rest }'
} | sort -t "$(printf '\t')" -k1,1rn >"$logs/jobs.tsv"

running=0
while IFS=$'\t' read -r _ name project kind filter; do
    run_job "$name" "$project" "$kind" "$filter" &
    running=$((running + 1))
    if [ "$running" -ge "$jobs" ]; then
        wait -n || true
        running=$((running - 1))
    fi
done <"$logs/jobs.tsv"
wait

# Each test's duration from the results files: the classes' totals go to the history, the ten slowest are shown.
find "$logs" -name '*.trx' -exec cat {} + |
    grep -o '<UnitTestResult [^>]*' |
    sed -n 's/.*testName="\([^"]*\)".* duration="\([0-9]*\):\([0-9]*\):\([0-9.]*\)".*/\2 \3 \4 \1/p' |
    awk '{ printf "%.1f %s\n", $1 * 3600 + $2 * 60 + $3, $4 }' | sort -rn >"$logs/durations.txt"
[ -n "$only" ] || sed 's/(.*//' "$logs/durations.txt" |
    awk '{ c = $2; sub(/\.[^.]*$/, "", c); s[c] += $1 } END { for (c in s) printf "%.1f %s\n", s[c], c }' | sort -rn >"$history"
echo "The ten slowest tests (seconds):"
head -10 "$logs/durations.txt"

# Every failure and every test host that ended early, with its log; a project split over processes must have run
# at least every test it lists. Then one closing line for the whole run.
status=0
crashed=0
for log in "$logs"/*.log; do
    if grep -q -E "Test host process crashed|The active test run was aborted|Test Run Aborted" "$log" || ! grep -q -E "(Passed|Failed)! +- +Failed:" "$log"; then
        crashed=$((crashed + 1))
        status=1
        echo "=== $log: the test host ended early ==="
        cat "$log"
    elif grep -q -E "Failed! +- +Failed:" "$log"; then
        status=1
        echo "=== $log ==="
        cat "$log"
    fi
done
for list in $([ -z "$only" ] && echo window split); do
    project=$([ "$list" = window ] && echo "$window" || echo "$split")
    listed=$(wc -l <"$logs/$list.list")
    ran=$(cat "$logs"/*.log | grep -E "(Passed|Failed)! .* $(basename "$project").dll" |
        sed -n 's/.*Total: *\([0-9]*\).*/\1/p' | awk '{ s += $1 } END { print s + 0 }')
    if [ "$ran" -lt "$listed" ]; then
        status=1
        echo "test.sh: $project lists $listed tests but its processes ran $ran"
    fi
done
awk -v crashed="$crashed" '
  /(Passed|Failed)! +- +Failed:/ {
    for (i = 1; i <= NF; i++) {
      if ($i == "Failed:") { gsub(",", "", $(i+1)); f += $(i+1) }
      if ($i == "Passed:") { gsub(",", "", $(i+1)); p += $(i+1) }
      if ($i == "Skipped:") { gsub(",", "", $(i+1)); s += $(i+1) }
    }
  }
  END { printf "%d crashed test hosts\n%d passed, %d failed, %d skipped\n", crashed, p, f, s }' "$logs"/*.log
exit "$status"
