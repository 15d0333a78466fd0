#!/usr/bin/env bash
# Remakes ui-demo.png: runs the UI demo in a virtual X window, taps its button three times with xdotool and drags
# its list with an input script.
# Needs xvfb-run and xdotool. Usage: docs/screenshots/ui-demo.sh (from the repository root).
set -eu
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 450x800x24" "$0" "$@"
fi
out="$(pwd)/docs/screenshots/ui-demo.png"
data="$(mktemp -d)"
printf '%s\n' "330 down 225 720" "332 move 225 700" "334 move 225 680" "336 move 225 660" "338 move 225 640" "340 up 225 640" > "$data/drag.txt"
dotnet build src/Burrow.Desktop -v q -nologo >/dev/null
dotnet run --project src/Burrow.Desktop --no-build -- --scene UiDemo --frames 480 --screenshot "$out" --data-dir "$data" --script "$data/drag.txt" &
pid=$!
sleep 3.5
# Presses last a few frames: the window reads the mouse once per frame.
for _ in 1 2 3; do
  xdotool mousemove 225 376; sleep 0.1; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.3
done
xdotool mousemove 440 790
wait "$pid"
rm -rf "$data"
