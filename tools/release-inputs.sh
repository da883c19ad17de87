#!/usr/bin/env bash
# Prints one fingerprint of everything that decides how the release archives are built: the release tool, the
# packaging files, the program's project and publish settings and the package versions. A change to any of them
# changes the line.
set -euo pipefail
cd "$(dirname "$0")/.."
if ! git rev-parse --is-inside-work-tree >/dev/null 2>&1; then
  echo "not a git work tree"
  exit 0
fi
# Contents as they are in the work tree, so an uncommitted change counts too.
git ls-files -z tools/Inkway.Release packaging src/Inkway/Inkway.csproj src/Inkway/Publish.props Directory.Build.props Directory.Packages.props \
  | xargs -0 sha256sum | sha256sum | cut -d' ' -f1
