#!/usr/bin/env bash
# Remakes landscape-menu.png, landscape-play.png, wide-play.png and fullscreen.png: the game in a landscape (1200 x 700)
# and a wide (1600 x 600) window, and started with --fullscreen on a 1280 x 720 screen, a returning player's save, a
# fixed seed and frame count; in play the joystick is held up and to the left. Also key-focus.png: the main menu after
# Down and Up, the keyboard focus on Play. Needs xvfb-run.
# Usage: docs/screenshots/window-shapes.sh (from the repository root).
set -eu
dir="$(pwd)/docs/screenshots"
work="$(mktemp -d)"
dotnet build src/Burrow.Desktop -v q -nologo >/dev/null
game=src/Burrow.Desktop/bin/Debug/net10.0/Burrow.dll
shot() { # name screen-size frames script-lines... (more options after --)
  local name=$1 screen=$2 frames=$3; shift 3
  local data="$work/data-$name" script="$work/$name.txt" extra=()
  : > "$script"
  while [ $# -gt 0 ]; do
    if [ "$1" = "--" ]; then shift; extra=("$@"); break; fi
    printf '%s\n' "$1" >> "$script"; shift
  done
  dotnet run --project tools/Burrow.Tools -v q -- tutorial-off "$data" >/dev/null
  xvfb-run -a -s "-screen 0 ${screen}x24" dotnet "$game" --scene Game --seed 3 --frames "$frames" \
    --script "$script" --screenshot "$dir/$name.png" --data-dir "$data" "${extra[@]}"
}
shot landscape-menu 1600x1200 200 "1 resize 1200 700"
shot landscape-play 1600x1200 420 "1 resize 1200 700" "90 click PlayButton" "150 down 600 556" "152 move 525 486"
shot wide-play 1800x1200 420 "1 resize 1600 600" "90 click PlayButton" "150 down 800 470" "152 move 725 400"
shot fullscreen 1280x720 420 "90 click PlayButton" "150 down 640 580" "152 move 700 520" -- --fullscreen
shot key-focus 450x800 200 "120 key Down" "140 key Up"
rm -rf "$work"
