"""The window icon: the snake's head peeking out of its hole on a tile of grass. Writes assets/art/icon/icon.svg;
`dotnet run --project tools/Burrow.AssetBuilder -- icon` renders it into the desktop program's Icon.bmp."""
import os
import re
import sys

sys.path.insert(0, os.path.dirname(__file__))
from svgkit import *  # noqa: E402,F401,F403
import snake  # noqa: E402

SIZE = 128


def build(path):
    head = snake.head("default", "normal")
    inner = re.sub(r"^.*?<defs>.*?</defs>\n", "", head, flags=re.S).rsplit("</svg>", 1)[0]
    body = fill(rect(4, 4, SIZE - 8, SIZE - 8, 26), "#7DC35B", 'stroke="#2E3B1F" stroke-width="6"')
    body += fill(ellipse(64, 100, 40, 16), "#5B3A22", 'stroke="#2E3B1F" stroke-width="5"')
    body += fill(ellipse(64, 103, 30, 10), "#3A2414")
    # The head, upright and a little larger than in play, its chin in the hole.
    body += f'<g transform="translate(22 2) scale(1.0)">{inner}</g>'
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write(svg(SIZE, SIZE, body))


if __name__ == "__main__":
    build(os.path.join(os.path.dirname(os.path.abspath(__file__)), "icon", "icon.svg"))
