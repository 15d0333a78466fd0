#!/usr/bin/env bash
# Remakes field.png: the field demo (a game started at once, the field laid out by frames) in a virtual X window,
# with a fixed frame time so the picture is the same every time.
# Needs xvfb-run. Usage: docs/screenshots/field.sh (from the repository root).
set -eu
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 450x800x24" "$0" "$@"
fi
out="$(pwd)/docs/screenshots/field.png"
data="$(mktemp -d)"
dotnet build src/Burrow.Desktop -v q -nologo >/dev/null
dotnet run --project src/Burrow.Desktop --no-build -- --scene FieldDemo --dt 0.0166667 --seed 3 --frames 176 --screenshot "$out" --data-dir "$data"
rm -rf "$data"
