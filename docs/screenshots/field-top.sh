#!/usr/bin/env bash
# Remakes field-top-450x800.png, field-top-450x1200.png and field-top-1200x700.png: a game in a virtual X window of
# each shape, the joystick held up and to the left so the snake presses into the field's top-left corner, where the
# camera stops; the head must show below the top bar. Fixed frame time and seed, so each picture is the same every time.
# Needs xvfb-run. Usage: docs/screenshots/field-top.sh (from the repository root).
set -eu
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1400x1400x24" "$0" "$@"
fi
dir="$(pwd)/docs/screenshots"
work="$(mktemp -d)"
dotnet build src/Burrow.Desktop -v q -nologo >/dev/null
# width height: the joystick's centre in window pixels (the stick sits 165 canvas units above the bottom edge).
for shape in "450 800 225 635" "450 1200 225 1035" "1200 700 600 556"; do
  set -- $shape
  printf '1 resize %s %s\n90 click PlayButton\n150 down %s %s\n152 move %s %s\n' "$1" "$2" "$3" "$4" $(($3 - 75)) $(($4 - 70)) > "$work/script.txt"
  # A returning player's save: Play starts the game itself, not the tutorial.
  dotnet run --project tools/Burrow.Tools -- tutorial-off "$work/data-$1x$2" >/dev/null
  dotnet run --project src/Burrow.Desktop --no-build -- --scene Game --dt 0.0166667 --seed 3 --frames 420 \
    --script "$work/script.txt" --screenshot "$dir/field-top-$1x$2.png" --data-dir "$work/data-$1x$2"
done
rm -rf "$work"
