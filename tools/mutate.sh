#!/usr/bin/env bash
# Mutation testing of one area of the game: Stryker changes the area's code one small fault at a time and
# runs the tests that cover each change; a change that no test notices "survives". Not a CI gate.
#
#   tools/mutate.sh AREA [extra Stryker options]    AREA: ads, capture, storage, profile, attributes, actors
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

root=$PWD
# From the test project's folder: beside the solution file Stryker would take the whole solution instead.
args=(--config-file "$root/tools/mutation/stryker-config.json" --project "$project"
  --output "$root/artifacts/mutation/$area" --skip-version-check)
for glob in "${mutate[@]}"; do
  args+=(--mutate "$glob")
done
[ -n "$filter" ] && args+=(--test-case-filter "$filter")
[ -n "${STRYKER_CONCURRENCY:-}" ] && args+=(--concurrency "$STRYKER_CONCURRENCY")

dotnet tool restore >/dev/null
start=$SECONDS
cd "$(dirname "$tests")"
dotnet stryker "${args[@]}" "$@"
echo "mutate.sh: $area took $(( (SECONDS - start) / 60 )) min $(( (SECONDS - start) % 60 )) s; report: artifacts/mutation/$area/reports/mutation-report.html"
