#!/usr/bin/env bash
# Developer tools. Run without arguments to list them.
set -euo pipefail
source "$(dirname "$0")/scripts/common.sh"

need stockfish stockfish </dev/null
build tools </dev/null
exec dotnet "$root/artifacts/bin/Toravel.Pelorus.Tools/release/Toravel.Pelorus.Tools.dll" "$@"
