#!/usr/bin/env bash
# Mutation testing of one area of the game: Stryker changes the area's code one small fault at a time and
# runs the tests that cover each change; a change that no test notices "survives". Not a CI gate.
#
#   tools/mutate.sh AREA [extra Stryker options]    AREA: ads, capture, storage, profile, attributes, actors
#   tools/mutate.sh AREA --since                     only the area's files this branch changed since it left main
#                                                     (--since:COMMIT compares with COMMIT instead)
#
# A mutant whose tests outrun Stryker's limit (1.5 times their unmutated time, plus 10 s) counts as killed, as
# an endless loop would; on a machine whose load climbs during the run, slowed survivors time out too. So the
# area's tests are timed once first, the load is sampled throughout, timeouts are reported apart, and where the
# load rose past what that limit absorbs the score is given only as the range the timeouts leave open.
#
# The report goes to artifacts/mutation/AREA/reports/ (mutation-report.html and .json). Runs one area at a time
# per work tree: Stryker builds and rewrites the project's output folder. STRYKER_CONCURRENCY overrides the
# number of parallel test runners (4 by default in tools/mutation/stryker-config.json).
set -euo pipefail
cd "$(dirname "$0")/.."

area=${1:-}
shift || true
game=tests/Inkway.Game.Tests/Inkway.Game.Tests.csproj
case "$area" in
  ads)
    # The mediation core: orders, the walk, pacing, remote orders. The network adapters are left out.
    project=Inkway.Game.csproj; tests=$game
    mutate=('**/Inkway.Game/Ads/*.cs' '!**/Inkway.Game/Ads/AdMob*.cs' '!**/Inkway.Game/Ads/FBAd*.cs' '!**/Inkway.Game/Ads/VireoAd.cs')
    filter='FullyQualifiedName~Inkway.Game.Tests.AdsCore|FullyQualifiedName~Inkway.Game.Tests.AdNets|FullyQualifiedName~Inkway.Game.Tests.Hardening.RemoteDocument'
    ;;
  capture)
    # The random-board comparisons with the literal rule cover every capture change; replayed in full for each
    # they took well over an hour, so each of their rows runs its first 40 boards here.
    project=Inkway.Game.csproj; tests=$game
    mutate=('**/Game/Capture/**/*.cs')
    filter='FullyQualifiedName~Inkway.Game.Tests.Capture|FullyQualifiedName~Inkway.Game.Tests.Board'
    export INKWAY_EQUIVALENCE_BOARDS=${INKWAY_EQUIVALENCE_BOARDS:-40}
    ;;
  actors)
    # The tests that drive the car, enemies and paint: the board scenes, the feel of play (haptics, press, death),
    # keyboard and stick steering, play through the game flow (revive) and input under the screens. The rest of
    # the flow tests (the autoplay bot above all) cover the same code again at many times the cost: with them a
    # run took over half an hour.
    project=Inkway.Game.csproj; tests=$game
    mutate=('**/Game/Actors/**/*.cs')
    filter='FullyQualifiedName~Inkway.Game.Tests.Board|FullyQualifiedName~Inkway.Game.Tests.Feel|FullyQualifiedName~Inkway.Game.Tests.Keys'
    filter+='|FullyQualifiedName~Inkway.Game.Tests.Flow.DesktopInputTests|FullyQualifiedName~Inkway.Game.Tests.Flow.GamePlayTests'
    filter+='|FullyQualifiedName~Inkway.Game.Tests.UI.InputUnderScreensTests'
    ;;
  profile)
    project=Inkway.Game.csproj; tests=$game
    mutate=('**/Inkway.Game/Profile/*.cs')
    # The key bindings' tests load the profile in the launched game, one of them with a damaged stored binding.
    filter='FullyQualifiedName~Inkway.Game.Tests.Profile|FullyQualifiedName~Inkway.Game.Tests.Shop|FullyQualifiedName~Inkway.Game.Tests.Hardening|FullyQualifiedName~Inkway.Game.Tests.Keys'
    ;;
  attributes)
    # The framework's persisted values.
    project=Inkway.Framework.csproj; tests=tests/Inkway.Framework.Tests/Inkway.Framework.Tests.csproj
    mutate=('**/Attributes/*.cs')
    filter=''
    ;;
  storage)
    project=Inkway.Engine.csproj; tests=tests/Inkway.Engine.Tests/Inkway.Engine.Tests.csproj
    mutate=('**/Storage/**/*.cs')
    filter='FullyQualifiedName~Inkway.Engine.Tests.Storage|FullyQualifiedName~Inkway.Engine.Tests.Hardening'
    ;;
  *)
    echo "usage: tools/mutate.sh ads|capture|actors|profile|attributes|storage [Stryker options]" >&2
    exit 2
    ;;
esac

# The long soak runs and the release build stay out, as in a plain test run.
tests_only='Category!=long&Category!=release'
if [ -n "$filter" ]; then
  filter="($filter)&$tests_only"
else
  filter=$tests_only
fi

# --since alone means the work since this branch left main, not main as it stands today. Stryker's own --since
# looks for the changed files under the wrong folder in a linked work tree (git worktree) and finds none, so the
# files are listed here and the run mutates those of the area's files alone.
extra=()
since=''
for option in "$@"; do
  case "$option" in
    --since) since=$(git merge-base main HEAD) ;;
    --since:*) since=${option#--since:} ;;
    *) extra+=("$option") ;;
  esac
done
if [ -n "$since" ]; then
  changed=()
  while IFS= read -r file; do
    keep=false
    for glob in "${mutate[@]}"; do
      # In a [[ ]] pattern * crosses folders, so **/ is written *.
      pattern=${glob#!}
      pattern=${pattern//\*\*\//*}
      # shellcheck disable=SC2053
      if [[ $file == $pattern ]]; then
        [ "${glob:0:1}" = '!' ] && keep=false || keep=true
      fi
    done
    if $keep && [ -f "$file" ]; then
      changed+=("**/$file")
    fi
  done < <(git diff --name-only "$since" -- '*.cs')
  if [ ${#changed[@]} -eq 0 ]; then
    echo "mutate.sh: no file of $area differs from $since"
    exit 0
  fi
  echo "mutate.sh: the files of $area that differ from $since: ${changed[*]#\*\*/}"
  mutate=("${changed[@]}")
fi

root=$PWD
report=$root/artifacts/mutation/$area/reports/mutation-report.json
# From the test project's folder: beside the solution file Stryker would take the whole solution instead.
args=(--config-file "$root/tools/mutation/stryker-config.json" --project "$project"
  --output "$root/artifacts/mutation/$area" --skip-version-check)
for glob in "${mutate[@]}"; do
  args+=(--mutate "$glob")
done
args+=(--test-case-filter "$filter")
[ -n "${STRYKER_CONCURRENCY:-}" ] && args+=(--concurrency "$STRYKER_CONCURRENCY")

cores=$(getconf _NPROCESSORS_ONLN)
load() {
  if [ -r /proc/loadavg ]; then
    cut -d' ' -f1 /proc/loadavg
  else
    sysctl -n vm.loadavg | tr -d '{}' | awk '{print $1}'
  fi
}

dotnet tool restore >/dev/null
dotnet build "$tests" -v q -nologo >/dev/null

# The baseline: the area's tests unmutated, and the load they ran under.
baseline_load=$(load)
start=$SECONDS
dotnet test "$tests" --no-build --filter "$filter" -v q -nologo >/dev/null
baseline=$((SECONDS - start))
echo "mutate.sh: baseline: the $area tests took $baseline s at a load of $baseline_load on $cores cores"
if awk -v b="$baseline_load" -v c="$cores" 'BEGIN { exit !(b > 2 * c) }'; then
  echo "mutate.sh: note: the machine is busy (load $baseline_load on $cores cores): the run is slow and its figure is not a calm machine's"
fi

samples=$(mktemp)
load >"$samples"
( while sleep 20; do load >>"$samples"; done ) &
sampler=$!
trap 'kill "$sampler" 2>/dev/null; rm -f "$samples"' EXIT

rm -f "$report"
start=$SECONDS
(cd "$(dirname "$tests")" && dotnet stryker "${args[@]}" ${extra[@]+"${extra[@]}"})
took=$((SECONDS - start))
kill "$sampler" 2>/dev/null || true
peak=$(sort -g "$samples" | tail -1)
mean=$(awk '{ s += $1 } END { printf "%.0f", s / NR }' "$samples")
echo "mutate.sh: $area took $((took / 60)) min $((took % 60)) s at a load of $mean on average, $peak at the peak ($cores cores)"
echo "mutate.sh: report: artifacts/mutation/$area/reports/mutation-report.html"
[ -f "$report" ] || exit 0
command -v jq >/dev/null || { echo "mutate.sh: jq is not installed (apt-get install jq): no counts or score"; exit 0; }

count() { jq "[.files[].mutants[] | select(.status == \"$1\")] | length" "$report"; }
killed=$(count Killed) timeout=$(count Timeout) survived=$(count Survived)
uncovered=$(count NoCoverage) broken=$(count CompileError)
echo "mutate.sh: $killed killed, $timeout timed out, $survived survived, $uncovered without coverage, $broken that do not compile"
valid=$((killed + timeout + survived + uncovered))
[ "$valid" -gt 0 ] || exit 0
strict=$(awk -v k="$killed" -v v="$valid" 'BEGIN { printf "%.1f", 100 * k / v }')
counted=$(awk -v k="$killed" -v t="$timeout" -v v="$valid" 'BEGIN { printf "%.1f", 100 * (k + t) / v }')

# A test run slows about as the load passes the cores. Stryker stops a mutant's tests at 1.5 times their time
# in its own first run plus a fixed allowance; tests that took at most the baseline can therefore run
# 1.5 + allowance / baseline times slower before a survivor times out.
allowance=$(jq '."stryker-config"."additional-timeout" // 0' "$root/tools/mutation/stryker-config.json")
stretch=$(awk -v p="$peak" -v b="$baseline_load" -v c="$cores" \
  'BEGIN { sp = p / c < 1 ? 1 : p / c; sb = b / c < 1 ? 1 : b / c; printf "%.2f", sp / sb }')
limit=$(awk -v a="$allowance" -v t="$baseline" 'BEGIN { printf "%.2f", 1.5 + a / 1000 / (t < 1 ? 1 : t) }')
if [ "$timeout" -gt 0 ] && awk -v s="$stretch" -v l="$limit" 'BEGIN { exit !(s > l) }'; then
  echo "mutate.sh: WARNING: the load rose to $peak from $baseline_load at the baseline ($cores cores): the tests may have"
  echo "mutate.sh: run $stretch times slower than timed, past the $limit the timeouts allow, so the $timeout timeouts may be survivors."
  echo "mutate.sh: no score: between $strict % (timeouts as survivors) and $counted % (timeouts as killed). Run again on a calmer machine."
else
  echo "mutate.sh: score $counted % ($timeout timeouts counted as killed; $strict % without them; load $stretch times the baseline's, $limit allowed)"
fi
