#!/usr/bin/env bash
# The game's window against a bare MonoGame program (300 sprites, bench/BareWindow), side by side under Xvfb.
# Each pair runs both at once for RUN_SECONDS (default 140): the game plays bench/window/ten-games.txt with sound on
# (OpenAL Soft's wave driver into a scratch file), the bare program just draws. Prints both exit lines and the figures
# the game is held to: p99 (game - bare), worst frame, frames over 33 ms, first frame (game / bare), working set
# (game - bare). usage: bench/window-compare.sh [pairs]
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-1}
run=${RUN_SECONDS:-140}
frames=$((run * 60))
dotnet build src/Burrow.Desktop -c Release -v q -nologo | grep -E " error |rror\(s\)" || true
dotnet build bench/BareWindow -c Release -v q -nologo | grep -E " error |rror\(s\)" || true
game=src/Burrow.Desktop/bin/Release/net10.0/Burrow.dll
bare=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
printf '[general]\ndrivers=wave\n[wave]\nfile=%s/sound.wav\n' "$tmp" > "$tmp/alsoft.conf"
field() { grep -o "$2 [0-9.]*" <<<"$1" | head -1 | awk '{print $NF}'; }
for p in $(seq 1 "$pairs"); do
  rm -rf "$tmp/data"; mkdir -p "$tmp/data"
  # A returning player: a fresh save would open the tutorial instead of the scripted games.
  dotnet run --project tools/Burrow.Tools -c Release -v q -- tutorial-off "$tmp/data" > /dev/null
  ALSOFT_CONF="$tmp/alsoft.conf" xvfb-run -a -s "-screen 0 450x800x24" dotnet "$game" --frames "$frames" \
    --script bench/window/ten-games.txt --data-dir "$tmp/data" > "$tmp/game.log" 2>&1 &
  xvfb-run -a -s "-screen 0 450x800x24" dotnet "$bare" "$run" > "$tmp/bare.log" 2>&1 &
  wait
  g=$(grep "frame times over" "$tmp/game.log" | tail -1 || true)
  b=$(grep "frame times over" "$tmp/bare.log" | tail -1 || true)
  if [ -z "$g" ] || [ -z "$b" ]; then
    echo "pair $p: a program ended without its exit line; the logs end:"
    tail -5 "$tmp/game.log" "$tmp/bare.log"
    exit 1
  fi
  echo "pair $p game: ${g#*] }"
  echo "pair $p bare: $b"
  slow=$(grep "frames over 33 ms:" "$tmp/game.log" | tail -1 || true)
  [ -n "$slow" ] && echo "pair $p game ${slow#*] }"
  gp=$(field "$g" "p99"); bp=$(field "$b" "p99")
  gw=$(field "$g" "worst"); bw=$(field "$b" "worst")
  go=$(grep -o "[0-9]* over 33 ms" <<<"$g" | awk '{print $1}'); bo=$(grep -o "[0-9]* over 33 ms" <<<"$b" | awk '{print $1}')
  gf=$(grep -o "first frame drawn [0-9]*" <<<"$g" | awk '{print $NF}'); bf=$(grep -o "first frame drawn [0-9]*" <<<"$b" | awk '{print $NF}')
  gm=$(grep -o "working set [0-9]*" <<<"$g" | awk '{print $NF}'); bm=$(grep -o "working set [0-9]*" <<<"$b" | awk '{print $NF}')
  awk -v gp="$gp" -v bp="$bp" -v gw="$gw" -v bw="$bw" -v go="$go" -v bo="$bo" -v gf="$gf" -v bf="$bf" -v gm="$gm" -v bm="$bm" -v p="$p" 'BEGIN {
    printf "pair %d: p99 %+.1f ms over bare (goal <= +0.5); worst %.1f ms (bare %.1f; goal <= 50), %d over 33 ms (bare %d); first frame %.2fx bare (goal <= 1.3); working set %+d MB over bare (goal <= +60)\n",
      p, gp - bp, gw, bw, go, bo, gf / bf, gm - bm }'
done
