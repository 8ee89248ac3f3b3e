#!/bin/sh
# Memory soak of scene loads: restarts the gameplay scene N times (default 100) in a window
# under a virtual display, through the pause dialog every half second of game time, and prints
# the resident memory logged after the first restart and after the last.
# Usage: tools/restart-soak.sh [N] [path/to/IronShift.dll]   (default: dotnet run src/App)
set -eu
restarts=${1:-100}
root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# A restart every 30 frames plus the frame that switches, and a few to spare.
frames=$(( (restarts + 2) * 32 ))
if [ $# -ge 2 ]; then set -- dotnet "$2"; else set -- dotnet run --project "$root/src/App" --; fi
xvfb-run -a -s "-screen 0 1920x1080x24" "$@" --scene "The City 1" --restart-every 0.5 \
    --fixed-step --uncapped --frames "$frames" --data-dir "$data" >/dev/null 2>&1
grep -E "test hook: restart (1|$restarts)," "$data/ironshift.log" | sed 's/^.*test hook: //'
