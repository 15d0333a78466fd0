"""Field atlas: ground tiles and decals, holes, mouse, cheese, coin, branches, plants, shadows, spawn marker."""
import math
import random
from svgkit import *

GRASS, GRASS_DARK, GRASS_LIGHT = "#9DBF5A", "#87AA4C", "#AECB6C"
DRY, DIRT = "#C9B27A", "#B08A57"
HOLE_IN, HOLE_RIM, CRUMB = "#3B2616", "#6B4A2B", "#8E6A44"
BROWN_OL = "#3B2616"


def tiled(w, h, elems):
    # Draw each decoration at its place and wrapped by the tile size, so the tile repeats seamlessly.
    out = ""
    for dx in (-w, 0, w):
        for dy in (-h, 0, h):
            out += f'<g transform="translate({dx},{dy})">{elems}</g>'
    return out


def blade_tuft(x, y, s, rot, dark, light):
    """A small fan of tapered, rounded grass blades (no outline: the ground stays quiet under the outlined sprites)."""
    out = f'<g transform="translate({x:.1f},{y:.1f}) rotate({rot:.1f}) scale({s:.2f})">'
    for ang, h, col in ((-28, 11, dark), (0, 15, dark), (26, 10, dark), (-12, 10, light), (12, 9, light)):
        out += (f'<path d="M-2.6,0 Q-2,{-h * 0.6:.1f} 0,{-h:.1f} Q2,{-h * 0.6:.1f} 2.6,0 Z" fill="{col}" '
                f'transform="rotate({ang})"/>')
    return out + "</g>"


def ground_grass():
    rnd = random.Random(7)
    W = 256
    deco = ""
    for _ in range(6):  # soft darker patches
        x, y = rnd.uniform(0, W), rnd.uniform(0, W)
        deco += f'<ellipse cx="{x:.1f}" cy="{y:.1f}" rx="{rnd.uniform(26, 44):.1f}" ry="{rnd.uniform(16, 28):.1f}" fill="{GRASS_DARK}" fill-opacity="0.28"/>'
    for _ in range(5):
        x, y = rnd.uniform(0, W), rnd.uniform(0, W)
        deco += f'<ellipse cx="{x:.1f}" cy="{y:.1f}" rx="{rnd.uniform(18, 32):.1f}" ry="{rnd.uniform(10, 18):.1f}" fill="{GRASS_LIGHT}" fill-opacity="0.3"/>'
    for _ in range(14):  # grass tufts in two tones
        x, y = rnd.uniform(0, W), rnd.uniform(0, W)
        deco += blade_tuft(x, y, rnd.uniform(0.8, 1.25), rnd.uniform(-12, 12), "#7FA245", "#92B655")
    for _ in range(26):  # single short blades
        x, y = rnd.uniform(0, W), rnd.uniform(0, W)
        deco += (f'<path d="M-1.8,0 Q-1.2,-4 0,-7 Q1.2,-4 1.8,0 Z" fill="#86A94B" '
                 f'transform="translate({x:.1f},{y:.1f}) rotate({rnd.uniform(-25, 25):.1f})"/>')
    for _ in range(3):  # tiny flowers
        x, y = rnd.uniform(0, W), rnd.uniform(0, W)
        col = "#FFF4DC" if rnd.random() < 0.6 else "#F7D154"
        for k in range(5):
            a = 2 * math.pi * k / 5
            deco += f'<circle cx="{x + 2.6 * math.cos(a):.1f}" cy="{y + 2.6 * math.sin(a):.1f}" r="2" fill="{col}" fill-opacity="0.9"/>'
        deco += f'<circle cx="{x:.1f}" cy="{y:.1f}" r="1.5" fill="#E0B12E"/>'
    for _ in range(8):  # pale specks
        x, y = rnd.uniform(0, W), rnd.uniform(0, W)
        deco += f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{rnd.uniform(1.5, 2.5):.1f}" fill="{GRASS_LIGHT}"/>'
    body = f'<rect width="{W}" height="{W}" fill="{GRASS}"/>' + tiled(W, W, deco)
    return svg(W, W, body)


def wobbly(cx, cy, r, n, amp, seed):
    rnd = random.Random(seed)
    pts = []
    offs = [rnd.uniform(-amp, amp) for _ in range(n)]
    for i in range(n):
        a = 2 * math.pi * i / n
        rr = r + offs[i]
        pts.append((cx + rr * math.cos(a), cy + rr * 0.75 * math.sin(a)))
    # smooth closed curve through the points (Catmull-Rom to cubic Bezier)
    d = f"M{pts[0][0]:.1f},{pts[0][1]:.1f}"
    for i in range(n):
        p0, p1, p2, p3 = pts[i - 1], pts[i], pts[(i + 1) % n], pts[(i + 2) % n]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d += f" C{c1[0]:.1f},{c1[1]:.1f} {c2[0]:.1f},{c2[1]:.1f} {p2[0]:.1f},{p2[1]:.1f}"
    return d + " Z"


def ground_dry():
    W = 220
    rnd = random.Random(3)
    body = soft(path(wobbly(110, 110, 92, 11, 10, 11)), DRY, 1.0, 5)
    body += fill(path(wobbly(110, 108, 70, 9, 9, 12)), "#D6C18E", 'fill-opacity="0.6"')
    for _ in range(9):
        x, y = rnd.uniform(50, 170), rnd.uniform(60, 160)
        body += polyline([(x - 5, y - 6), (x - 1, y)], "#B59D62", 3) + polyline([(x + 5, y - 6), (x + 1, y)], "#B59D62", 3)
    return svg(W, W, body)


def ground_dirt():
    W = 160
    rnd = random.Random(5)
    body = soft(path(wobbly(80, 80, 64, 10, 8, 21)), DIRT, 1.0, 3)
    body += fill(path(wobbly(76, 74, 40, 8, 7, 22)), "#C29C69", 'fill-opacity="0.55"')
    for _ in range(7):
        x, y = rnd.uniform(40, 120), rnd.uniform(50, 110)
        r = rnd.uniform(3, 6)
        body += fill(ellipse(x, y, r, r * 0.8), "#8C6A40") + fill(ellipse(x - 1, y - 1, r * 0.5, r * 0.4), "#CDAE80")
    return svg(W, W, body)


def crumbs(cx, cy, radius, count, seed, size=6, spread=1.0):
    rnd = random.Random(seed)
    out = ""
    for i in range(count):
        a = 2 * math.pi * i / count + rnd.uniform(-0.3, 0.3)
        r = radius * rnd.uniform(0.9, 1.15) * spread
        x, y = cx + r * math.cos(a), cy + r * 0.8 * math.sin(a)
        s = size * rnd.uniform(0.7, 1.3)
        out += fill(ellipse(x, y, s, s * 0.8, rnd.uniform(0, 90)), CRUMB, f'stroke="{BROWN_OL}" stroke-width="3"')
    return out


def hole(scale=1.0, crumble=0.0, seed=1):
    """The open hole at a scale (opening frames) or filling in (crumble 0..1)."""
    W = 164
    c = W / 2
    rim_r, in_r = 60 * scale, 43 * scale
    out = ""
    if scale > 0.05:
        out += soft(ellipse(c + 3, c + 5, rim_r + 4, rim_r * 0.86 + 4), "#000000", 0.25, 4)
        rim = ellipse(c, c, rim_r, rim_r * 0.86)
        out += blob(rim, HOLE_RIM, "#86603A", "#553820", BROWN_OL, shade=(3, 4),
                    highlight=fill(ellipse(c - rim_r * 0.3, c - rim_r * 0.45, rim_r * 0.5, rim_r * 0.22), "#86603A"))
        inner = ellipse(c, c + 2 * scale, in_r, in_r * 0.82)
        out += fill(inner, HOLE_IN, f'stroke="{BROWN_OL}" stroke-width="4"')
        out += fill(ellipse(c, c + 2 * scale + in_r * 0.35, in_r * 0.7, in_r * 0.35), "#2A1A0E")
        if crumble > 0:
            # loose earth slides in and fills the hole
            rnd = random.Random(seed * 7)
            pr = in_r * (0.3 + 0.75 * crumble)
            out += blob(ellipse(c, c + 3, pr, pr * 0.8), CRUMB, "#A88456", "#6B4A2B", BROWN_OL, 4, shade=(-3, -4),
                        highlight=fill(ellipse(c - pr * 0.3, c - pr * 0.25, pr * 0.35, pr * 0.2, -20), "#A88456"))
            for i in range(int(5 + crumble * 9)):
                a = rnd.uniform(0, 2 * math.pi)
                r = rnd.uniform(in_r * 0.2, in_r * 1.05)
                x, y = c + r * math.cos(a), c + r * 0.8 * math.sin(a)
                sz = rnd.uniform(4, 8)
                out += fill(ellipse(x, y, sz, sz * 0.8, rnd.uniform(0, 90)), CRUMB, f'stroke="{BROWN_OL}" stroke-width="3"')
            # cracks in the rim
            for i in range(int(1 + crumble * 4)):
                a = rnd.uniform(0, 2 * math.pi)
                x1, y1 = c + (in_r + 2) * math.cos(a), c + (in_r + 2) * 0.86 * math.sin(a)
                x2, y2 = c + (rim_r - 2) * math.cos(a + 0.15), c + (rim_r - 2) * 0.86 * math.sin(a + 0.15)
                out += line(x1, y1, x2, y2, BROWN_OL, 3)
        out += crumbs(c, c, rim_r + 5, 7 if crumble == 0 else 10, seed, 6, 1 + 0.08 * crumble)
    return svg(W, W, out)


def hole_opening(i):
    # a small pile of earth bursting into a hole
    s = [0.3, 0.5, 0.72, 0.9][i]
    W = 164
    c = W / 2
    out = soft(ellipse(c + 3, c + 5, 62 * s + 4, 54 * s + 4), "#000000", 0.25, 4)
    rim = ellipse(c, c, 62 * s, 54 * s)
    out += blob(rim, HOLE_RIM, "#86603A", "#553820", BROWN_OL, shade=(3, 4))
    ir = 44 * s * (i / 3)
    if ir > 2:
        out += fill(ellipse(c, c + 2, ir, ir * 0.82), HOLE_IN, f'stroke="{BROWN_OL}" stroke-width="4"')
    out += crumbs(c, c, 62 * s + 8 + i * 3, 6 + i, 30 + i, 4 + i)
    return svg(W, W, out)


MOUSE, MOUSE_LIGHT, MOUSE_DARK, PINK, MOUSE_OL = "#A0A0A8", "#C4C4CC", "#7E7E88", "#F2A7B5", "#3A3A44"


def mouse(phase, dead=False):
    W, H = 60, 90
    cx = 30
    a = 2 * math.pi * phase
    sway = 0 if dead else math.sin(a) * 2.5
    out = ""
    # tail swings opposite to the body
    tx = -math.sin(a) * 9 if not dead else 8
    out += f'<path d="M{cx:.1f},62 C{cx - tx * 0.3:.1f},72 {cx + tx:.1f},76 {cx + tx * 0.8:.1f},86" fill="none" stroke="{MOUSE_OL}" stroke-width="7" stroke-linecap="round"/>'
    out += f'<path d="M{cx:.1f},62 C{cx - tx * 0.3:.1f},72 {cx + tx:.1f},76 {cx + tx * 0.8:.1f},86" fill="none" stroke="{PINK}" stroke-width="3" stroke-linecap="round"/>'
    # feet stepping
    if not dead:
        for side, ph in ((-1, 0), (1, math.pi)):
            fy = math.sin(a + ph) * 5
            out += fill(ellipse(cx + side * 15, 36 + fy, 4.5, 4), PINK, f'stroke="{MOUSE_OL}" stroke-width="3"')
            out += fill(ellipse(cx + side * 14, 56 - fy, 4.5, 4), PINK, f'stroke="{MOUSE_OL}" stroke-width="3"')
    else:
        for side in (-1, 1):
            out += fill(ellipse(cx + side * 17, 36, 4.5, 4), PINK, f'stroke="{MOUSE_OL}" stroke-width="3"')
            out += fill(ellipse(cx + side * 16, 58, 4.5, 4), PINK, f'stroke="{MOUSE_OL}" stroke-width="3"')
    g = f'<g transform="translate({sway:.2f},0)">'
    body = path(f"M{cx},12 C{cx + 9},14 {cx + 17},34 {cx + 16},48 C{cx + 15},60 {cx + 8},66 {cx},66 "
                f"C{cx - 8},66 {cx - 15},60 {cx - 16},48 C{cx - 17},34 {cx - 9},14 {cx},12 Z")
    g += blob(body, MOUSE, MOUSE_LIGHT, MOUSE_DARK, MOUSE_OL, 5, shade=(-3, -3),
              highlight=fill(ellipse(cx - 5, 36, 5, 10), MOUSE_LIGHT))
    # ears
    for side in (-1, 1):
        ex = cx + side * 11
        g += blob(ellipse(ex, 29, 8.5, 7.5, side * 20), MOUSE, MOUSE_LIGHT, MOUSE_DARK, MOUSE_OL, 4, shade=(-1, -1),
                  inner=fill(ellipse(ex + side * 0.5, 29, 5, 4.2, side * 20), PINK))
    if dead:
        for side in (-1, 1):
            ex = cx + side * 5
            g += line(ex - 2.5, 17, ex + 2.5, 22, MOUSE_OL, 2.5) + line(ex + 2.5, 17, ex - 2.5, 22, MOUSE_OL, 2.5)
    else:
        for side in (-1, 1):
            g += fill(circle(cx + side * 4.5, 17, 2.6), "#1E1E24") + fill(circle(cx + side * 4.5 - 0.8, 16.2, 0.9), "#FFFFFF")
    g += fill(circle(cx, 11, 3), "#E8899A", f'stroke="{MOUSE_OL}" stroke-width="2"')
    g += "</g>"
    out += g
    if dead:
        out = f'<g transform="rotate(180 30 45)">{out}</g>'
    return svg(W, H, out)


def cheese():
    # A chunky wedge: the top face with its holes, and a darker rind edge showing on the near side.
    W, H = 52, 46
    out = soft(poly([(9, 34), (47, 40), (38, 10)]), "#000000", 0.25, 2)
    side = poly([(5, 30), (42, 35), (42, 43), (5, 38)])
    out += fill(side, "#E8B93A", 'stroke="#6E4A12" stroke-width="4" stroke-linejoin="round"')
    top = poly([(5, 30), (42, 35), (33, 6)])
    holes = (fill(ellipse(25, 25, 4.5, 3.5), "#E0B12E") + fill(ellipse(32, 17, 3, 2.5), "#E0B12E")
             + fill(ellipse(15, 29, 2.5, 2), "#E0B12E") + fill(ellipse(35, 29, 2.2, 1.8), "#E0B12E"))
    out += blob(top, "#F7D154", "#FBE58C", "#EBC042", "#6E4A12", 5, shade=(-1, -2),
                highlight=line(12, 28, 30, 11, "#FBE58C", 3), inner=holes)
    out += fill(ellipse(20, 37, 2.2, 1.6), "#C99A22") + fill(ellipse(33, 39, 1.8, 1.4), "#C99A22")
    return svg(W, H, out)


def coin(i):
    W, H = 56, 64
    a = 2 * math.pi * i / 6
    sx = max(0.14, abs(math.cos(a)))
    bob = math.sin(a) * 4
    cy = 32 - bob
    out = ""
    rx = 22 * sx
    if rx > 5:
        face = ellipse(28, cy, rx, 22)
        edge = ellipse(28 + (3 if math.cos(a) < 0 else -3) * (1 - sx), cy + 2, rx, 22)
        out += fill(edge, "#C8911E", 'stroke="#6E4A12" stroke-width="5"')
        inner = stroke(ellipse(28, cy, rx * 0.68, 15), "#C8911E", 3.5)
        inner += f'<rect x="{28 - 2.5 * sx:.1f}" y="{cy - 8:.1f}" width="{5 * sx:.1f}" height="16" rx="2" fill="#C8911E"/>'
        out += blob(face, "#F5C542", "#FFF7D6", "#D9A52E", "#6E4A12", 5, shade=(-2, -3),
                    highlight=fill(ellipse(28 - rx * 0.45, cy - 10, rx * 0.22, 5, -30), "#FFF7D6"), inner=inner)
    else:
        out += fill(rect(28 - 5, cy - 22, 10, 44, 5), "#D9A52E", 'stroke="#6E4A12" stroke-width="5"')
    if i == 1:  # sparkle
        out += fill(poly(star_points(40, cy - 14, 7, 2, 4)), "#FFFFFF")
    return svg(W, H, out)


BRANCH, BRANCH_LIGHT, BRANCH_DARK = "#7A5230", "#9A6C42", "#5A3A1E"


def branch(broken=False):
    W, H = 130, 60
    out = soft(path("M14,38 L116,30"), "#000", 0.0, 1)
    if not broken:
        shape = path("M10,36 C30,30 60,34 84,28 L118,24 C122,26 122,32 118,34 L86,38 C62,44 32,44 12,44 C6,43 6,37 10,36 Z")
        out += soft(path("M16,44 C36,40 66,44 90,38 L122,34 L122,42 L90,48 C64,52 34,52 16,52 Z"), "#000", 0.25, 3)
        out += blob(shape, BRANCH, BRANCH_LIGHT, BRANCH_DARK, "#2E1C0C", 5, shade=(-2, -3),
                    highlight=line(20, 37, 80, 32, BRANCH_LIGHT, 3))
        twig = path("M56,36 C62,24 66,18 74,10 L78,13 C72,20 68,28 64,38 Z")
        out += blob(twig, BRANCH, BRANCH_LIGHT, BRANCH_DARK, "#2E1C0C", 4, shade=(-1, -2))
        out += blob(ellipse(80, 9, 9, 5, -35), "#6FAF4A", "#8CC866", "#4F8A3A", "#24451A", 4, shade=(-1, -2))
        out += blob(ellipse(30, 46, 8, 4.5, 20), "#6FAF4A", "#8CC866", "#4F8A3A", "#24451A", 4, shade=(-1, -2))
        out += fill(ellipse(96, 32, 3, 2), BRANCH_DARK)
    else:
        a = path("M10,38 C24,34 40,36 58,33 L54,38 L62,41 L58,46 C40,46 26,46 12,46 C6,45 6,39 10,38 Z")
        b = path("M70,30 L74,36 L68,39 L76,41 L88,38 L118,32 C122,30 122,26 118,26 L86,30 Z")
        out += soft(path("M14,46 L60,42 L62,52 L14,54 Z"), "#000", 0.25, 3)
        out += soft(path("M72,40 L120,34 L120,40 L74,48 Z"), "#000", 0.25, 3)
        out += blob(a, BRANCH, BRANCH_LIGHT, BRANCH_DARK, "#2E1C0C", 5, shade=(-2, -3), highlight=line(18, 39, 48, 36, BRANCH_LIGHT, 3))
        out += f'<g transform="rotate(-8 90 32)">' + blob(b, BRANCH, BRANCH_LIGHT, BRANCH_DARK, "#2E1C0C", 5, shade=(-2, -3)) + '</g>'
        for x, y in ((64, 30), (66, 50), (58, 26)):
            out += fill(ellipse(x, y, 4, 2, 40), "#C9A36E", 'stroke="#2E1C0C" stroke-width="2"')
    return svg(W, H, out)


def plant(variant):
    W = 100
    c = 50
    out = soft(circle(c + 6, c + 8, 36), "#000", 0.25, 4)
    rnd = random.Random(variant + 3)
    if variant == 0:  # round leafy bush
        n = 7
        for i in range(n):
            a = 2 * math.pi * i / n + 0.3
            x, y = c + 22 * math.cos(a), c + 22 * math.sin(a)
            leaf = ellipse(x, y, 18, 12, math.degrees(a))
            out += blob(leaf, "#4F8A3A", "#6FAF4A", "#3C6E2C", "#1F3D16", 5, shade=(-2, -3))
        out += blob(circle(c, c, 20), "#6FAF4A", "#8CC866", "#4F8A3A", "#1F3D16", 5, shade=(-3, -3),
                    highlight=fill(ellipse(c - 6, c - 8, 7, 4, -30), "#9BD673"))
    else:  # spiky fern with flowers
        n = 9
        for i in range(n):
            a = 2 * math.pi * i / n
            x, y = c + 26 * math.cos(a), c + 26 * math.sin(a)
            leaf = ellipse(x, y, 22, 7, math.degrees(a))
            out += blob(leaf, "#6FAF4A", "#8CC866", "#4F8A3A", "#1F3D16", 4, shade=(-1, -2))
        out += blob(circle(c, c, 14), "#4F8A3A", "#6FAF4A", "#3C6E2C", "#1F3D16", 4)
        for i in range(3):
            a = 2 * math.pi * i / 3 + 0.5
            x, y = c + 14 * math.cos(a), c + 14 * math.sin(a)
            for j in range(5):
                b = 2 * math.pi * j / 5
                out += fill(circle(x + 4 * math.cos(b), y + 4 * math.sin(b), 3.6), "#FFF4DC", 'stroke="#6E4A12" stroke-width="1.5"')
            out += fill(circle(x, y, 2.6), "#F5C542")
    return svg(W, W, out)


def shadow_round():
    return svg(100, 100, radial(50, 50, 48, 48, "#000000", 0.32, 0.45))


def shadow_long():
    return svg(200, 100, radial(100, 50, 96, 46, "#000000", 0.32, 0.45))


def indicator():
    W = 110
    c = W / 2
    out = soft(circle(c + 3, c + 5, 44), "#000", 0.25, 3)
    out += fill(circle(c, c, 46), "#F95B5B", 'fill-opacity="0.25"')
    out += stroke(circle(c, c, 44), "#5A1A10", 10) + stroke(circle(c, c, 44), "#F28C28", 5)
    tri = poly([(c, 18), (c + 30, 76), (c - 30, 76)])
    out += blob(tri, "#F28C28", "#FFB060", "#C96A12", "#5A1A10", 6, shade=(-2, -3))
    out += fill(rect(c - 4, 36, 8, 22, 4), "#FFFFFF") + fill(circle(c, 67, 4.5), "#FFFFFF")
    return svg(W, W, out)


def build(root):
    w = lambda n, t: write(root, "field", n, t)
    w("ground_grass", ground_grass())
    w("ground_dry", ground_dry())
    w("ground_dirt", ground_dirt())
    for i in range(4):
        w(f"hole_opening_{i}", hole_opening(i))
        w(f"hole_crumbling_{i}", hole(1.0, (i + 1) / 4.5, seed=1))
        w(f"mouse_{i}", mouse(i / 4))
    w("hole_open", hole(1.0, 0.0, seed=1))
    w("mouse_dead", mouse(0, dead=True))
    w("cheese", cheese())
    for i in range(6):
        w(f"coin_{i}", coin(i))
    w("branch", branch())
    w("branch_broken", branch(True))
    w("plant", plant(0))
    w("plant_b", plant(1))
    w("shadow_round", shadow_round())
    w("shadow_long", shadow_long())
    w("indicator", indicator())
