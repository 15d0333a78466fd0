"""Effects atlas: white or lightly coloured particles, tinted by the emitters."""
import math
import random
from svgkit import *


def dust_puff():
    W = 72
    out = ""
    for x, y, r in ((26, 40, 16), (44, 38, 17), (36, 26, 15), (34, 44, 14)):
        out += fill(circle(x, y, r + 3), "#B8A27A")
    for x, y, r in ((26, 40, 16), (44, 38, 17), (36, 26, 15), (34, 44, 14)):
        out += fill(circle(x, y, r), "#E8DCC0")
    out += fill(circle(31, 24, 6), "#FFF8E8") + fill(circle(22, 35, 4), "#FFF8E8")
    return svg(W, W, out)


def spark():
    W = 40
    return svg(W, W, fill(poly(star_points(20, 20, 18, 4, 4)), "#FFFFFF") + fill(circle(20, 20, 5), "#FFFFFF"))


def crumb():
    W = 24
    return svg(W, W, blob(path("M5,12 L9,5 L17,4 L20,12 L15,19 L7,18 Z"), "#8E6A44", "#A88456", "#6B4A2B", "#3B2616", 3, shade=(-1, -2)))


def star():
    W = 56
    return svg(W, W, blob(poly(star_points(28, 29, 24, 11)), "#F5C542", "#FFF7D6", "#D9A52E", "#6E4A12", 4, shade=(-2, -3),
                          highlight=fill(ellipse(22, 20, 4, 6, 30), "#FFF7D6")))


def glow_soft():
    return svg(128, 128, radial(64, 64, 64, 64, "#FFFFFF", 0.9, 0.0))


def circle_soft():
    return svg(64, 64, radial(32, 32, 32, 32, "#FFFFFF", 1.0, 0.6))


def build(root):
    for name, f in (("dust_puff", dust_puff), ("spark", spark), ("crumb", crumb), ("star", star),
                    ("glow_soft", glow_soft), ("circle_soft", circle_soft)):
        write(root, "effects", name, f())
