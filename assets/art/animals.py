"""Animals atlas: walk and charge cycles seen from above (facing up) with a hint of side view, and a shadow per animal.
Legs step in diagonal pairs: frames 0 and 3 are where a foot lands."""
import math
from svgkit import *

FRAMES = 6


def legs_offsets(i, amp):
    a = 2 * math.pi * i / FRAMES
    s = math.sin(a) * amp
    return s, -s  # pair A (front left, back right), pair B (front right, back left)


def foot(x, y, rx, ry, color, ol, w=5, shade="#000000", nails=None):
    out = blob(ellipse(x, y, rx, ry), color, color, shade, ol, w, shade=(-2, -3))
    if nails:
        for k in (-1, 0, 1):
            out += fill(ellipse(x + k * rx * 0.45, y - ry * 0.7, rx * 0.18, ry * 0.14), nails)
    return out


# ---------------------------------------------------------------- bear
B, B_HI, B_SH, B_OL, B_MUZ = "#7A4E2D", "#96653D", "#5E3A1F", "#2A1A0E", "#C9A27A"


def bear_parts(i, shadow=False):
    W, H = 150, 196
    c = 75
    a, b = legs_offsets(i, 14)
    sway = math.sin(2 * math.pi * i / FRAMES) * 3
    out = ""
    if not shadow:
        out += foot(c - 47, 76 + a, 15, 19, "#5A3820", B_OL, nails="#E8DCC0")
        out += foot(c + 47, 76 + b, 15, 19, "#5A3820", B_OL, nails="#E8DCC0")
        out += foot(c - 42, 150 + b, 15, 18, "#5A3820", B_OL)
        out += foot(c + 42, 150 + a, 15, 18, "#5A3820", B_OL)
        out += blob(circle(c, 168, 9), B, B, B_SH, B_OL, 5)
    body = ellipse(c, 112, 49, 60)
    head = circle(c + sway * 0.6, 50, 31)
    if shadow:
        return W, H, soft(body, "#000", 0.3, 4) + soft(head, "#000", 0.3, 4)
    g = f'<g transform="rotate({sway:.2f} {c} 112)">'
    g += blob(body, B, B_HI, B_SH, B_OL, shade=(-6, -8), highlight=fill(ellipse(c - 16, 92, 18, 26, 10), B_HI))
    g += '</g>'
    hx = c + sway * 0.6
    for side in (-1, 1):
        g += blob(circle(hx + side * 24, 28, 11), B, B, B_SH, B_OL, 5, inner=fill(circle(hx + side * 24, 28, 5), B_MUZ))
    g += blob(head, B, B_HI, B_SH, B_OL, shade=(-4, -5), highlight=fill(ellipse(hx - 10, 44, 10, 7, -30), B_HI))
    g += blob(ellipse(hx, 30, 15, 12), B_MUZ, B_MUZ, "#A8825A", B_OL, 5, shade=(-2, -2))
    g += fill(ellipse(hx, 22, 7, 5), "#1B120A") + fill(ellipse(hx - 2, 20.5, 2.5, 1.3), "#FFFFFF", 'fill-opacity="0.7"')
    for side in (-1, 1):
        g += fill(circle(hx + side * 13, 42, 3.8), "#1B120A") + fill(circle(hx + side * 13 - 1, 41, 1.2), "#FFFFFF")
    return W, H, out + g


# ---------------------------------------------------------------- deer
D, D_HI, D_SH, D_OL, CREAM = "#B9804A", "#D39B62", "#98663A", "#3A2412", "#F4E3C3"


def deer_parts(i, shadow=False):
    W, H = 130, 176
    c = 65
    a, b = legs_offsets(i, 13)
    sway = math.sin(2 * math.pi * i / FRAMES) * 3
    out = ""
    body = ellipse(c, 104, 30, 50)
    neck = ellipse(c + sway * 0.5, 60, 13, 18)
    head = ellipse(c + sway, 40, 15, 19)
    if shadow:
        return W, H, soft(body, "#000", 0.3, 4) + soft(head, "#000", 0.3, 4) + soft(neck, "#000", 0.3, 4)
    for x, y, off in ((c - 26, 72, a), (c + 26, 72, b), (c - 24, 138, b), (c + 24, 138, a)):
        out += line(x, y - 6 + off, x - (1 if x < c else -1) * 3, y + 10 + off, D_OL, 13)
        out += line(x, y - 6 + off, x - (1 if x < c else -1) * 3, y + 10 + off, "#8E5E32", 7)
        out += fill(ellipse(x - (1 if x < c else -1) * 3, y - 8 + off, 5.5, 4.5), "#3A2412")
    out += blob(ellipse(c, 156, 8, 9), CREAM, CREAM, "#D9C4A0", D_OL, 4)
    spots = "".join(fill(ellipse(c + dx, 104 + dy, 4.5, 3.5), CREAM) for dx, dy in
                    ((-12, -26), (10, -20), (-8, -6), (13, 0), (-14, 12), (6, 16), (-4, 30), (14, 26)))
    g = f'<g transform="rotate({sway * 0.7:.2f} {c} 104)">'
    g += blob(body, D, D_HI, D_SH, D_OL, shade=(-4, -7), highlight=fill(ellipse(c - 10, 88, 9, 22, 5), D_HI), inner=spots)
    g += '</g>'
    g += blob(neck, D, D_HI, D_SH, D_OL, 5, shade=(-2, -3))
    hx = c + sway
    # antlers
    for side in (-1, 1):
        pts = [(hx + side * 7, 32), (hx + side * 20, 22), (hx + side * 26, 8)]
        g += polyline(pts, D_OL, 10) + polyline([(hx + side * 19, 23), (hx + side * 32, 20)], D_OL, 9)
        g += polyline(pts, "#E8D5B0", 5) + polyline([(hx + side * 19, 23), (hx + side * 32, 20)], "#E8D5B0", 4)
        g += blob(ellipse(hx + side * 20, 44, 12, 6, side * 20), D, D, D_SH, D_OL, 4,
                  inner=fill(ellipse(hx + side * 20, 44, 7, 3, side * 20), "#F2C9B0"))
    g += blob(head, D, D_HI, D_SH, D_OL, 5, shade=(-3, -4), highlight=fill(ellipse(hx - 5, 36, 5, 7), D_HI))
    g += fill(ellipse(hx, 26, 9, 7), CREAM) + fill(ellipse(hx, 22, 5, 3.5), "#2A1A10")
    for side in (-1, 1):
        g += fill(circle(hx + side * 9, 38, 3.2), "#1B120A") + fill(circle(hx + side * 9 - 1, 37, 1), "#FFFFFF")
    return W, H, out + g


# ---------------------------------------------------------------- giraffe
G, G_HI, G_SH, G_OL, G_PATCH = "#E8B04A", "#F4CB72", "#C9913A", "#3E2810", "#8A5A2B"


def giraffe_parts(i, shadow=False):
    W, H = 130, 252
    c = 65
    a, b = legs_offsets(i, 11)
    sway = math.sin(2 * math.pi * i / FRAMES) * 4
    body = ellipse(c, 176, 36, 50)
    neck = rect(c - 13, 58, 26, 110, 13)
    head = ellipse(c, 40, 16, 22)
    if shadow:
        return W, H, soft(body, "#000", 0.3, 4) + soft(neck, "#000", 0.3, 4) + soft(head, "#000", 0.3, 4)
    out = ""
    for x, y, off in ((c - 32, 138, a), (c + 32, 138, b), (c - 30, 220, b), (c + 30, 220, a)):
        out += foot(x, y + off, 9, 14, "#C48E3A", G_OL, 5)
        out += fill(ellipse(x, y + off - 10, 6, 4), "#3E2810")
    out += line(c, 222, c + sway, 240, G_OL, 6) + fill(ellipse(c + sway, 243, 5, 7), "#3E2810")
    patches = "".join(fill(path(f"M{c + dx - 8},{176 + dy} q2,-9 9,-8 q8,2 7,9 q-2,8 -9,7 q-8,-1 -7,-8 Z"), G_PATCH)
                      for dx, dy in ((-14, -30), (10, -26), (-4, -8), (16, 2), (-18, 6), (2, 20), (-12, 30), (14, 32)))
    out += blob(body, G, G_HI, G_SH, G_OL, shade=(-4, -7), inner=patches)
    neck_patches = "".join(fill(path(f"M{c + dx - 6},{dy} q2,-7 7,-6 q6,2 5,7 q-2,6 -7,5 q-6,-1 -5,-6 Z"), G_PATCH)
                           for dx, dy in ((-4, 78), (6, 100), (-5, 122), (5, 144)))
    g = f'<g transform="rotate({sway:.2f} {c} 165)">'
    g += blob(neck, G, G_HI, G_SH, G_OL, 5, shade=(-3, 0), inner=neck_patches + fill(rect(c - 4, 60, 8, 100, 4), "#A8723A"))
    for side in (-1, 1):
        g += blob(ellipse(c + side * 18, 44, 10, 5, side * 15), G, G, G_SH, G_OL, 4)
        g += line(c + side * 7, 30, c + side * 9, 17, G_OL, 8) + fill(circle(c + side * 9, 16, 5), "#6B4420", f'stroke="{G_OL}" stroke-width="3"')
    g += blob(head, G, G_HI, G_SH, G_OL, 5, shade=(-3, -4), highlight=fill(ellipse(c - 6, 36, 4, 7), G_HI))
    g += fill(ellipse(c, 24, 10, 7), "#D9A05A") + fill(ellipse(c - 4, 22, 2, 1.5), "#3E2810") + fill(ellipse(c + 4, 22, 2, 1.5), "#3E2810")
    for side in (-1, 1):
        g += fill(circle(c + side * 10, 40, 3.2), "#1B120A") + fill(circle(c + side * 10 - 1, 39, 1), "#FFFFFF")
    g += '</g>'
    return W, H, out + g


# ---------------------------------------------------------------- elephant
E, E_HI, E_SH, E_OL, IVORY = "#8E97A3", "#A9B1BC", "#747D89", "#2C3038", "#F4EBD6"


def elephant_parts(i, shadow=False):
    W, H = 230, 270
    c = 115
    ph = 2 * math.pi * i / FRAMES
    a, b = legs_offsets(i, 16)
    flap = 0.8 + 0.2 * math.sin(ph * 2)
    swing = math.sin(ph) * 10
    body = ellipse(c, 164, 70, 82)
    head = circle(c, 84, 44)
    if shadow:
        return W, H, soft(body, "#000", 0.3, 5) + soft(head, "#000", 0.3, 5)
    out = ""
    for x, y, off in ((c - 65, 114, a), (c + 65, 114, b), (c - 60, 222, b), (c + 60, 222, a)):
        out += foot(x, y + off, 22, 24, "#7A828E", E_OL, nails=IVORY)
    out += line(c, 240, c - swing * 0.5, 256, E_OL, 6)
    out += blob(body, E, E_HI, E_SH, E_OL, shade=(-6, -9), highlight=fill(ellipse(c - 24, 140, 22, 34, 8), E_HI),
                inner="".join(f'<path d="M{c - 30 + k * 20},{214 + abs(k - 1.5) * 4} q10,6 20,0" fill="none" stroke="{E_SH}" stroke-width="4" stroke-linecap="round"/>' for k in range(4)))
    for side in (-1, 1):
        ear = ellipse(c + side * 58 * flap, 92, 40 * flap, 48, side * -12)
        g = blob(ear, E, E_HI, E_SH, E_OL, shade=(side * 4, -5),
                 inner=fill(ellipse(c + side * 58 * flap, 94, 26 * flap, 34, side * -12), "#C9A3A8", 'fill-opacity="0.7"'))
        out += g
    out += blob(head, E, E_HI, E_SH, E_OL, shade=(-4, -6), highlight=fill(ellipse(c - 14, 70, 12, 9, -30), E_HI))
    # trunk reaching forward, tusks beside it
    tx = c + swing
    trunk = (f"M{c - 15},{62} C{c - 16},{40} {tx - 10},{34} {tx - 7},{10} Q{tx},{4} {tx + 7},{10} "
             f"C{tx + 10},{34} {c + 16},{40} {c + 15},{62} Z")
    out += blob(path(trunk), E, E_HI, E_SH, E_OL, 5, shade=(-3, 0),
                inner="".join(f'<path d="M{c + swing * t - 9 + t * 3},{54 - t * 40} q{9 - t * 3},4 {18 - t * 6},0" fill="none" stroke="{E_SH}" stroke-width="3" stroke-linecap="round"/>' for t in (0.2, 0.45, 0.7)))
    for side in (-1, 1):
        out += blob(path(f"M{c + side * 16},{58} C{c + side * 30},{50} {c + side * 32},{34} {c + side * 26},{22} C{c + side * 24},{34} {c + side * 20},{44} {c + side * 12},{50} Z"), IVORY, IVORY, "#D9CCAE", E_OL, 4, shade=(0, 0))
    out += fill(ellipse(tx - 3, 10, 2, 1.5), "#2C3038") + fill(ellipse(tx + 3, 10, 2, 1.5), "#2C3038")
    for side in (-1, 1):
        out += fill(circle(c + side * 22, 80, 4), "#1B1B20") + fill(circle(c + side * 22 - 1.2, 79, 1.3), "#FFFFFF")
        out += f'<path d="M{c + side * 28},{70} q{-side * 6},-5 {-side * 12},-2" fill="none" stroke="{E_OL}" stroke-width="3.5" stroke-linecap="round"/>'
    return W, H, out


# ---------------------------------------------------------------- gorilla
K, K_HI, K_SH, K_OL, K_FACE = "#3E3A3A", "#5A5454", "#2C2929", "#141212", "#6B6262"


def gorilla_parts(i, shadow=False):
    W, H = 190, 196
    c = 95
    ph = 2 * math.pi * i / FRAMES
    a, b = legs_offsets(i, 14)
    lean = math.sin(ph) * 4
    shoulders = ellipse(c, 96, 58, 44)
    hips = ellipse(c, 138, 40, 34)
    head = circle(c + lean * 0.5, 50, 27)
    if shadow:
        return W, H, soft(shoulders, "#000", 0.3, 5) + soft(hips, "#000", 0.3, 5) + soft(head, "#000", 0.3, 5)
    out = ""
    for x, y, off in ((c - 34, 170, b), (c + 34, 170, a)):
        out += foot(x, y + off, 15, 13, K_FACE, K_OL)
    # arms: knuckle-walking, alternating reach
    for side, off in ((-1, a), (1, b)):
        fx, fy = c + side * 66, 64 + off * 1.6
        out += line(c + side * 44, 96, fx, fy + 8, K_OL, 32)
        out += line(c + side * 44, 96, fx, fy + 8, K, 22)
        out += line(c + side * 40, 100, fx - side * 2, fy + 14, K_SH, 6)
        out += blob(circle(fx, fy, 15), K_FACE, K_FACE, "#514A4A", K_OL, 5,
                    inner="".join(line(fx - 8 + k * 5.5, fy - 9, fx - 8 + k * 5.5, fy - 3, "#3E3838", 2.5) for k in range(4)))
    out += blob(hips, K, K_HI, K_SH, K_OL, shade=(-4, -6), highlight=fill(ellipse(c, 132, 22, 16), "#7E7878", 'fill-opacity="0.55"'))
    out += blob(shoulders, K, K_HI, K_SH, K_OL, shade=(-5, -7), highlight=fill(ellipse(c - 18, 86, 20, 14, -20), K_HI))
    hx = c + lean * 0.5
    out += blob(head, K, K_HI, K_SH, K_OL, shade=(-3, -4))
    out += blob(ellipse(hx, 44, 18, 16), K_FACE, "#857B7B", "#574F4F", K_OL, 4, shade=(-2, -2))
    out += fill(path(f"M{hx - 17},{44} q17,-10 34,0 l-3,4 q-14,-7 -28,0 Z"), "#2A2626")
    for side in (-1, 1):
        out += fill(circle(hx + side * 8, 48, 3.3), "#FFFFFF") + fill(circle(hx + side * 8, 48.5, 2), "#1B1B1B")
    out += fill(ellipse(hx - 4, 36, 2.6, 2), "#2A2626") + fill(ellipse(hx + 4, 36, 2.6, 2), "#2A2626")
    return W, H, out


ANIMALS = (("bear", "walk", bear_parts), ("deer", "walk", deer_parts), ("giraffe", "walk", giraffe_parts),
           ("elephant", "charge", elephant_parts), ("gorilla", "charge", gorilla_parts))


def build(root):
    for name, cycle, parts in ANIMALS:
        for i in range(FRAMES):
            w, h, body = parts(i)
            write(root, "animals", f"{name}_{cycle}_{i}", svg(w, h, body))
        w, h, body = parts(0, shadow=True)
        write(root, "animals", f"{name}_shadow", svg(w, h, body))
