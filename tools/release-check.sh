#!/usr/bin/env bash
# Runs the release tests (every platform's archive built and checked) and, when they pass, records the fingerprint of
# the release inputs in .ci/release-checked, so CI runs them again only once the release tool or packaging changes.
# Commit .ci/release-checked with the change it was run for.
set -uo pipefail
cd "$(dirname "$0")/.."
if dotnet test Inkway.slnx --filter Category=release; then
  tools/release-inputs.sh > .ci/release-checked
  echo "release-check: passed; .ci/release-checked updated"
else
  echo "release-check: the release tests failed; .ci/release-checked left as it was"
  exit 1
fi
