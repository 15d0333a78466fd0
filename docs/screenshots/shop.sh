#!/usr/bin/env bash
# Remakes shop.png and shop-equipped.png, and shows a real mouse drag turning the shop's page.
# 1. In a virtual X window the main menu's shop button is clicked with xdotool; the first page is shop.png. A quick
#    drag to the left turns the page: the card's title and picture must differ between the two screenshots; so must
#    they after one notch of the mouse wheel.
# 2. Coins are earned by the autopilot in a headless run; a script then opens the shop, pages to the third skin,
#    buys and equips it: the last frame is shop-equipped.png.
# Needs xvfb-run, xdotool and ImageMagick. Usage: docs/screenshots/shop.sh (from the repository root).
set -eu
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 450x800x24" "$0" "$@"
fi
dir="$(pwd)/docs/screenshots"
data="$(mktemp -d)"
dotnet build src/Burrow.Desktop -v q -nologo >/dev/null

dotnet run --project src/Burrow.Desktop --no-build -- --scene Game --frames 900 --data-dir "$data/drag" &
pid=$!
sleep 5
# A fresh data folder asks the age first: the "13 or older" button, held for a few frames (the game samples the
# mouse once a frame).
xdotool mousemove 360 580 mousedown 1 sleep 0.1 mouseup 1
sleep 1
# The shop button sits under the menu's Play button, left of the options button.
xdotool mousemove 115 622 mousedown 1 sleep 0.1 mouseup 1
sleep 1.5
import -window root "$data/first.png"
# A quick swipe to the left from the middle of the card.
xdotool mousemove 300 420 mousedown 1
for i in $(seq 1 8); do xdotool mousemove $((300 - i * 15)) 420; sleep 0.01; done
xdotool mouseup 1
sleep 1
import -window root "$data/second.png"
# One notch of the wheel down over the card turns one more page.
xdotool mousemove 225 420 click 5
sleep 1
import -window root "$data/third.png"
wait "$pid"
# Only the card's title and picture count: the menu snake moves behind the shop all the while.
crop="220x200+115+225"
convert "$data/first.png" -crop "$crop" +repage "$data/first-card.png"
convert "$data/second.png" -crop "$crop" +repage "$data/second-card.png"
changed=$(compare -metric AE "$data/first-card.png" "$data/second-card.png" null: 2>&1 || true)
echo "pixels of the card changed by the drag: $changed"
[ "${changed%%.*}" -gt 5000 ] || { echo "the drag did not turn the page"; exit 1; }
convert "$data/third.png" -crop "$crop" +repage "$data/third-card.png"
wheeled=$(compare -metric AE "$data/second-card.png" "$data/third-card.png" null: 2>&1 || true)
echo "pixels of the card changed by the wheel: $wheeled"
[ "${wheeled%%.*}" -gt 5000 ] || { echo "the wheel did not turn the page"; exit 1; }
cp "$data/first.png" "$dir/shop.png"

# The third skin costs 10 coins; the autopilot earns them in ten minutes of play on this seed.
# As a returning player: the autopilot plays games, it does not turn tutorial pages.
dotnet run --project tools/Burrow.Tools -- tutorial-off "$data/equip" >/dev/null
dotnet run --project src/Burrow.Desktop --no-build -- --headless --autoplay --scene Game --seed 1 --frames 36000 \
  --data-dir "$data/equip" >/dev/null
cat > "$data/equip.txt" <<'EOF'
2s click ShopButton
3s click NextPageButton
3.6s click NextPageButton
4.4s click Shop Item (3)
5.2s click Shop Item (3)
EOF
dotnet run --project src/Burrow.Desktop --no-build -- --scene Game --frames 420 --dt 0.0166667 \
  --script "$data/equip.txt" --data-dir "$data/equip" --screenshot "$dir/shop-equipped.png"
grep -o '"CurrentEquippedShopItem": [0-9]*' "$data/equip/GameData.dat"
grep -q '"CurrentEquippedShopItem": 2' "$data/equip/GameData.dat" || { echo "the third skin was not equipped"; exit 1; }
rm -rf "$data"
