#!/usr/bin/env bash
# Renders the look-book: the game's key moments as named PNGs plus contact-sheet.png in OUTDIR.
# Usage: ./lookbook.sh OUTDIR [MOMENT ...]   (a MOMENT is any part of a picture's name, e.g. "shop")
set -euo pipefail
cd "$(dirname "$0")"
[ $# -ge 1 ] || { echo "usage: ./lookbook.sh OUTDIR [MOMENT ...]" >&2; exit 2; }
out=$(realpath -m "$1"); shift
dotnet build tools/lookbook -c Release -nologo -v q >/dev/null
bin=tools/lookbook/bin/Release/net10.0/Sinkhole.Lookbook
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" "$bin" "$out" "$@"
fi
exec "$bin" "$out" "$@"
