#!/usr/bin/env bash
# Remakes hit.png, coin.png and new-best.png: the game's feedback at fixed frames of seeded runs with a fixed frame
# time, so each picture is the same every time. A returning player's save (no tutorial) is made first.
#   hit.png       steering right into a deer: the snake flashing and "−10%" rising over it (6 frames after the hit)
#   new-best.png  a first game left standing: game over, the score counted up and "New best!" stamped on it
#   coin.png      the autopilot playing: the window is grabbed every 0.1 s from 12 s on and the 46th grab kept, which
#                 shows a coin on its way to the counter (grabs run on the wall clock: check it and pick another
#                 of "$work/grabs" if the coin has landed)
# Needs xvfb-run and ImageMagick's import. Usage: docs/screenshots/juice.sh (from the repository root).
set -eu
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 450x800x24" "$0" "$@"
fi
dir="$(pwd)/docs/screenshots"
work="$(mktemp -d)"
dotnet build src/Burrow.Desktop -v q -nologo >/dev/null
run() { dotnet run --project src/Burrow.Desktop --no-build -- "$@"; }

dotnet run --project tools/Burrow.Tools -- tutorial-off "$work/returning" >/dev/null
fresh() { mkdir -p "$work/$1"; cp "$work/returning/"* "$work/$1/"; echo "$work/$1"; }

printf '0.6s click PlayButton\n11.6s click AdCloseButton\n' > "$work/best.txt"
run --scene Game --script "$work/best.txt" --dt 0.0166667 --seed 11 --frames 760 --data-dir "$(fresh best)" \
  --screenshot "$dir/new-best.png" >/dev/null 2>&1
printf '0.6s click PlayButton\n1.0s down 225 620\n1.1s move 305 620\n9.8s up 305 620\n' > "$work/hit.txt"
run --scene Game --script "$work/hit.txt" --dt 0.0166667 --seed 1 --frames 374 --data-dir "$(fresh hit)" \
  --screenshot "$dir/hit.png" >/dev/null 2>&1
run --scene Game --autoplay --dt 0.0166667 --seed 7 --frames 2400 --data-dir "$(fresh coin)" >/dev/null 2>&1 &
mkdir -p "$work/grabs"
sleep 12
for i in $(seq -w 1 60); do import -window root "$work/grabs/$i.png"; sleep 0.1; done
cp "$work/grabs/46.png" "$dir/coin.png"
wait
rm -rf "$work"
