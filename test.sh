#!/usr/bin/env bash
# Runs every test. Under a display (or with xvfb-run available) the real-window test runs too.
set -euo pipefail
cd "$(dirname "$0")"
# The window test runs the real executable: build it first so it is never stale.
dotnet build src/desktop -c Release -nologo -v q
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Sinkhole.sln -c Release "$@"
fi
exec dotnet test Sinkhole.sln -c Release "$@"
