#!/bin/sh
# Cold start of the game as a whole process, headless and windowed: builds the Release game and the bench, then times
# process start to the main board's first frame. The windowed runs need a display; without one, run it under Xvfb:
#   xvfb-run -a -s "-screen 0 1280x2000x24" bench/coldstart.sh [--runs N]
set -e
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Ironline" -v q -nologo
dotnet run -c Release --project "$root/bench/Ironline.Bench" -- coldstart "$@"
