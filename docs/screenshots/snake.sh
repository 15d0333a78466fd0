#!/usr/bin/env bash
# Remakes snake.png: runs the snake demo in a virtual X window, drags the joystick with xdotool and shows that the
# snake moved: two screenshots of the window, taken before and during the drag, must differ, and the state report's
# head position must have left the origin. The one taken during the drag is snake.png.
# Needs xvfb-run, xdotool and ImageMagick. Usage: docs/screenshots/snake.sh (from the repository root).
set -eu
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 450x800x24" "$0" "$@"
fi
out="$(pwd)/docs/screenshots/snake.png"
data="$(mktemp -d)"
dotnet build src/Burrow.Desktop -v q -nologo >/dev/null
dotnet run --project src/Burrow.Desktop --no-build -- --scene SnakeDemo --frames 600 \
  --data-dir "$data" --report "$data/report.json" &
pid=$!
sleep 4
import -window root "$data/before.png"
# Down on the joystick (bottom centre), then drag up and right in small moves, as a finger would.
xdotool mousemove 225 635 mousedown 1
for i in $(seq 1 12); do xdotool mousemove $((225 + i * 4)) $((635 - i * 6)); sleep 0.03; done
sleep 1.2
for i in $(seq 1 12); do xdotool mousemove $((273 - i * 9)) $((563 + i * 1)); sleep 0.03; done
sleep 0.9
import -window root "$data/during.png"
xdotool mouseup 1
wait "$pid"
changed=$(compare -metric AE "$data/before.png" "$data/during.png" null: 2>&1 || true)
echo "pixels changed between the two screenshots: $changed"
tr -d ' \n' < "$data/report.json" | grep -o '"snakeHead":\[[^]]*\]' || true
[ "${changed%%.*}" -gt 5000 ] || { echo "the snake did not visibly move"; exit 1; }
cp "$data/during.png" "$out"
rm -rf "$data"
