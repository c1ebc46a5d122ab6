#!/usr/bin/env bash
# Builds and runs the game. Extra arguments go to the game (see README).
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/desktop -c Release -- "$@"
