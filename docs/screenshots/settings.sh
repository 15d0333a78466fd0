#!/usr/bin/env bash
# Remakes the pictures of the age gate (portrait and landscape), the options, a dialog and the credits: the game scene
# in a virtual X window on a fresh data folder, driven by a short script, with a fixed frame time.
# Needs xvfb-run. Usage: docs/screenshots/settings.sh (from the repository root).
set -eu
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
shots="$(pwd)/docs/screenshots"
work="$(mktemp -d)"
dotnet build src/Burrow.Desktop -v q -nologo >/dev/null
run() { # name frames script-lines...
  local name=$1 frames=$2; shift 2
  printf '%s\n' "$@" > "$work/$name.txt"
  mkdir -p "$work/data-$name"
  dotnet run --project src/Burrow.Desktop --no-build -- --scene Game --dt 0.0166667 --seed 3 --frames "$frames" \
    --script "$work/$name.txt" --screenshot "$shots/$name.png" --data-dir "$work/data-$name"
}
run age-gate-portrait 40 "# the gate waits on a first start"
run age-gate-landscape 50 "1 resize 800 450"
run options 90 "20 click OverThirteenButton" "50 click OptionsButton"
run dialog 120 "20 click OverThirteenButton" "50 click OptionsButton" "80 click ResetGameButton"
run credits 90 "20 click OverThirteenButton" "50 click CreditsButton"
rm -rf "$work"
