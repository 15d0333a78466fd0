#!/usr/bin/env python3
"""Plays a new player's first game through the tutorial in a real window, with real input.

The game runs under a private X server with --agent, which prints one observation line (what the camera shows: the
head, mice, coins, holes, animals) every few frames; this player answers each with {} and does all its steering and
clicking with xdotool, the way a person's mouse would. Page by page it steers until the page's card turns green,
then presses the next button, and on the last page the play button. Usage (from the repository root):
  python3 docs/screenshots/tutorial_play.py [--shots DIR]   (after dotnet build src/Burrow.Desktop)
"""
import argparse, json, math, os, subprocess, sys, tempfile, threading, time

STICK = (225, 635)          # the joystick's centre in window pixels
NEXT = (418, 354)           # NextPageButton at the card's lower right corner
PLAY = (225, 356)           # TutorialPlayButton under the card
PLAY_MENU = (225, 498)      # the main menu's PlayButton
DONE_PIXEL = (110, 300)     # inside the objective line, green once it is met
PAGES = ["steer", "mouse", "animals", "hole", "coins"]


WINDOW = None


def sh(display, *args):
    return subprocess.run(["xdotool", *args], env={**os.environ, "DISPLAY": display}, check=False,
                          stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def move(display, x, y):
    sh(display, "mousemove", "--window", WINDOW, str(x), str(y))


def click(display, x, y):
    # Press and release a few frames apart, as a finger would.
    move(display, x, y)
    sh(display, "mousedown", "1")
    time.sleep(0.08)
    sh(display, "mouseup", "1")


def shot(display, path):
    subprocess.run(["import", "-window", "root", path], env={**os.environ, "DISPLAY": display}, check=True,
                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def pixel(display, x, y):
    out = subprocess.run(["import", "-window", "root", "-crop", f"1x1+{x}+{y}", "txt:-"],
                         env={**os.environ, "DISPLAY": display}, capture_output=True, text=True).stdout
    for line in out.splitlines():
        if line.startswith(f"0,0:"):
            nums = line.split("(")[1].split(")")[0].split(",")
            values = [float(n) for n in nums[:3]]
            scale = 257.0 if max(values) > 255 else 1.0  # 16-bit channels
            return tuple(int(v / scale) for v in values)
    return (0, 0, 0)


def is_green(c):
    return c[1] > 150 and c[0] < 150 and c[2] < 120


def nearest(head, points):
    best = None
    for p in points:
        d = math.dist(head, p)
        if best is None or d < best[0]:
            best = (d, p)
    return best[1] if best else None


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--shots", default="docs/screenshots")
    ap.add_argument("--timeout", type=float, default=150)
    a = ap.parse_args()
    data = tempfile.mkdtemp(prefix="burrow-tutorial-")
    report = os.path.join(data, "report.json")
    display = ":%d" % (60 + os.getpid() % 30)
    server = subprocess.Popen(["Xvfb", display, "-screen", "0", "450x800x24", "-nolisten", "tcp"],
                              stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(1.0)
    game = subprocess.Popen(["dotnet", "run", "--no-build", "--project", "src/Burrow.Desktop", "--", "--agent",
                             "--agent-every", "6", "--seed", "5", "--data-dir", data, "--report", report],
                            env={**os.environ, "DISPLAY": display}, stdin=subprocess.PIPE, stdout=subprocess.PIPE,
                            stderr=subprocess.DEVNULL, text=True, bufsize=1)
    global WINDOW
    page, holding, clicked_play, started = 0, False, False, time.time()
    last_check, page_since, shots_taken = 0.0, time.time(), set()
    ok = False
    try:
        latest = {}

        # Every observation is answered at once with {} (no change): all the playing is the mouse's.
        def answer():
            for text in game.stdout:
                latest["obs"] = json.loads(text)
                try:
                    game.stdin.write("{}\n")
                    game.stdin.flush()
                except (OSError, ValueError):
                    return

        threading.Thread(target=answer, daemon=True).start()
        while game.poll() is None:
            time.sleep(0.05)
            obs = latest.get("obs")
            if obs is None:
                continue
            ui = obs.get("activeUI")
            now = time.time()
            if WINDOW is None:
                found = subprocess.run(["xdotool", "search", "--onlyvisible", "--name", "^Burrow$"],
                                       env={**os.environ, "DISPLAY": display}, capture_output=True, text=True).stdout.split()
                WINDOW = found[0] if found else None
                if WINDOW is None:
                    continue
            if now - started > a.timeout:
                print("timed out on page", page, file=sys.stderr)
                break
            if ui == "MainMenu" and not clicked_play and now - started > 2:
                time.sleep(0.8)
                click(display, *PLAY_MENU)
                clicked_play = True
            elif ui == "Tutorial":
                head = obs.get("head") or [0, 0]
                name = PAGES[page]
                target = None
                if name == "mouse":
                    target = nearest(head, obs.get("mice", []))
                elif name == "hole":
                    target = nearest(head, [h["pos"] for h in obs.get("holes", []) if h["state"] == "open"])
                elif name == "coins":
                    target = nearest(head, obs.get("coins", []))
                if target is None:
                    t = now * 1.6  # circle about while there is nothing to go for
                    d = (math.cos(t), math.sin(t))
                else:
                    dx, dy = target[0] - head[0], target[1] - head[1]
                    n = math.hypot(dx, dy) or 1
                    d = (dx / n, dy / n)
                x, y = STICK[0] + int(80 * d[0]), STICK[1] - int(80 * d[1])
                if not holding:
                    move(display, *STICK)
                    sh(display, "mousedown", "1")
                    holding = True
                move(display, x, y)
                if name in ("mouse", "coins") and name not in shots_taken and now - page_since > 2.5:
                    shot(display, os.path.join(a.shots, f"tutorial-{name}.png"))
                    shots_taken.add(name)
                if now - last_check > 0.4 and now - page_since > 1.0:
                    last_check = now
                    seen = pixel(display, *DONE_PIXEL)
                    if os.environ.get("TUTORIAL_DEBUG"):
                        print("page", page, "pixel", seen, file=sys.stderr)
                    if is_green(seen):
                        sh(display, "mouseup", "1")
                        holding = False
                        time.sleep(0.6)
                        click(display, *(PLAY if page == len(PAGES) - 1 else NEXT))
                        print("page", page, name, "done after %.1f s" % (now - page_since), file=sys.stderr)
                        page = min(page + 1, len(PAGES) - 1)
                        page_since = time.time()
                        time.sleep(0.6)
            elif ui == "Game" and page == len(PAGES) - 1:
                if holding:
                    sh(display, "mouseup", "1")
                print("the game proper is under way", file=sys.stderr)
                ok = True
                break
    finally:
        try:
            game.stdin.close()
        except OSError:
            pass
        try:
            game.wait(timeout=20)
        except subprocess.TimeoutExpired:
            game.kill()
        server.terminate()
    if os.path.exists(report):
        r = json.load(open(report))
        print(json.dumps({k: r.get(k) for k in ("gameState", "activeUI", "uiStack", "miceEaten", "coinsCollected")}))
    save = open(os.path.join(data, "GameData.dat")).read()
    print("save:", "tutorial off" if '"TutorialEnabled": false' in save else "tutorial still on")
    return 0 if ok and '"TutorialEnabled": false' in save else 1


if __name__ == "__main__":
    sys.exit(main())
