"""Snake atlas: head (normal, eating, hit), body segment and tail for every skin, plus their shadows. Heads face up.
Each skin is a palette and a scale pattern; the pattern names match the shop's skin shapes."""
import math
from svgkit import *

# body, highlight (belly), pattern, outline, shade
SKINS = {
    "default": ("#6DBE45", "#B5DE7A", "#3F8A2E", "#2E3B1F", "#56A235"),
    "desert": ("#E2B867", "#F6DFA8", "#A8702E", "#4A3320", "#C99A4A"),
    "ocean": ("#3FA9D6", "#A6E1F2", "#1F6E9E", "#173A52", "#2F8DBA"),
    "candy": ("#F27BB0", "#FFD0E4", "#FFFFFF", "#5A1F3C", "#D95E96"),
    "night": ("#5A5FB8", "#9DA2EC", "#F5D76E", "#1E1F45", "#474B9C"),
    "lava": ("#E8623A", "#FFB36B", "#7A2416", "#3D130A", "#C94A26"),
    "meadow": ("#9ACD4C", "#DDF2A0", "#5E8A1E", "#2F3D14", "#7FB23A"),
    "fern": ("#3FBF8C", "#A8EBCB", "#1E7A55", "#143D2C", "#2FA277"),
    "sunset": ("#F59A3C", "#FFD59A", "#C2452E", "#4A2410", "#D97E2A"),
    "turtle": ("#8FA84A", "#D6E08E", "#4E5E22", "#2A3212", "#76903A"),
    "berry": ("#9B5BD4", "#D7B8F2", "#5B2A8A", "#2A1540", "#8046B8"),
    "tiger": ("#F2A33A", "#FFE0A8", "#3B2A1A", "#3B2410", "#D98A26"),
    "pirate": ("#D9D4C7", "#FFFFFF", "#C0392B", "#2E2A26", "#B8B2A4"),
    "frost": ("#8FD3F2", "#E3F6FF", "#3A8FC4", "#1B3E57", "#6FBCE0"),
    "coral": ("#FF7F6E", "#FFC9BE", "#B8403A", "#4D1A17", "#E3625A"),
    "royal": ("#3B5BA8", "#9FB4EA", "#F5C542", "#161F3F", "#2F4A8E"),
}

# The scale pattern each skin wears (the shop's item types); the first six keep the diamond.
PATTERNS = {
    "default": "default", "desert": "default", "ocean": "default", "candy": "default", "night": "default",
    "lava": "default", "meadow": "circular", "fern": "curly", "sunset": "curved", "turtle": "shelled",
    "berry": "squared", "tiger": "straight", "pirate": "x", "frost": "circular", "coral": "curly", "royal": "shelled",
}

HEAD_W, HEAD_H = 84, 96
HEAD_C = (42, 54)  # centre of the round part of the head
BODY_W = 68
TAIL_W, TAIL_H = 60, 84
TAIL_C = (30, 28)


def head_shape():
    cx, cy = HEAD_C
    return path(f"M{cx},{cy - 42} C{cx + 24},{cy - 42} {cx + 37},{cy - 30} {cx + 37},{cy - 8} "
                f"C{cx + 37},{cy + 14} {cx + 22},{cy + 30} {cx},{cy + 30} "
                f"C{cx - 22},{cy + 30} {cx - 37},{cy + 14} {cx - 37},{cy - 8} "
                f"C{cx - 37},{cy - 30} {cx - 24},{cy - 42} {cx},{cy - 42} Z")


def eyes(kind, ol):
    cx, cy = HEAD_C
    out = ""
    for side in (-1, 1):
        ex, ey = cx + side * 23, cy - 20
        if kind == "open":
            out += fill(circle(ex, ey, 10), "#FFFFFF", f'stroke="{ol}" stroke-width="4"')
            out += fill(circle(ex + side * 1.5, ey - 2.5, 5.5), "#1B1B1B")
            out += fill(circle(ex + side * 1.5 - 1.8, ey - 4.5, 2), "#FFFFFF")
        elif kind == "happy":
            out += f'<path d="M{ex - 7},{ey + 2} Q{ex},{ey - 8} {ex + 7},{ey + 2}" fill="none" stroke="{ol}" stroke-width="4.5" stroke-linecap="round"/>'
        else:  # squeezed shut after a hit
            out += polyline([(ex - side * 7, ey - 6), (ex + side * 5, ey), (ex - side * 7, ey + 6)], ol, 4.5)
    return out


def head(skin, kind):
    base, light, pat, ol, shade = SKINS[skin]
    cx, cy = HEAD_C
    out = ""
    if PATTERNS[skin] == "default":
        marks = fill(path(f"M{cx},{cy - 4} L{cx + 10},{cy + 9} L{cx},{cy + 22} L{cx - 10},{cy + 9} Z"), pat)
    else:
        marks = pattern(PATTERNS[skin], cx, cy + 10, 0.7, pat)
    marks += fill(ellipse(cx, cy - 14, 5, 3.5), pat)
    hi = fill(ellipse(cx - 10, cy - 30, 9, 6, -20), light, 'fill-opacity="0.85"')
    out += "<g>"
    out += blob(head_shape(), base, light, shade, ol, shade=(-4, -6), highlight=hi, inner=marks)
    # nostrils
    for side in (-1, 1):
        out += fill(ellipse(cx + side * 7, cy - 35, 2.4, 1.7), ol)
    if kind == "eat":
        # jaws wide open at the snout, breaking the outline: dark throat, tongue, two fangs
        out += fill(ellipse(cx, cy - 36, 20, 13), "#7A1F33", f'stroke="{ol}" stroke-width="5"')
        out += fill(ellipse(cx, cy - 31, 12, 6), "#E8506E")
        for side in (-1, 1):
            out += fill(poly([(cx + side * 13, cy - 46), (cx + side * 8, cy - 46), (cx + side * 10.5, cy - 38)]), "#FFFFFF")
    out += eyes({"normal": "open", "eat": "happy", "hit": "hit"}[kind], ol)
    if kind == "hit":
        out += fill(path(f"M{cx + 34},{cy - 38} q5,8 0,12 q-5,-4 0,-12 Z"), "#8FD3F2", f'stroke="{ol}" stroke-width="2.5"')
        for side in (-1, 1):
            out += fill(ellipse(cx + side * 24, cy - 2, 6, 3.5), "#F2A7B5", 'fill-opacity="0.8"')
    out += "</g>"
    return svg(HEAD_W, HEAD_H, out, pivot=(0.5, (HEAD_H - cy) / HEAD_H))


def pattern(kind, cx, cy, s, pat):
    """The scale pattern about (cx, cy) at scale s (1 on a body segment)."""
    if kind == "circular":
        return stroke(circle(cx, cy, 10 * s), pat, 5 * s) + fill(circle(cx, cy, 3.5 * s), pat)
    if kind == "curly":
        d = f"M{cx},{cy}"
        for i in range(1, 15):
            a = i * 0.6
            r = 1.0 * s * i
            d += f" L{cx + r * math.cos(a):.2f},{cy + r * math.sin(a):.2f}"
        return stroke(path(d), pat, 4.5 * s)
    if kind == "curved":
        out = ""
        for dy in (-7, 7):
            out += stroke(path(f"M{cx - 15 * s},{cy + (dy - 4) * s} Q{cx},{cy + (dy + 8) * s} {cx + 15 * s},{cy + (dy - 4) * s}"), pat, 4.5 * s)
        return out
    if kind == "shelled":
        hexagon = [(cx + 12 * s * math.cos(math.radians(60 * i + 30)), cy + 12 * s * math.sin(math.radians(60 * i + 30))) for i in range(6)]
        out = fill(poly(hexagon), pat, 'fill-opacity="0.45"') + stroke(poly(hexagon), pat, 3.5 * s)
        for x, y in hexagon:
            out += line(x, y, cx + (x - cx) * 2.4, cy + (y - cy) * 2.4, pat, 3.5 * s)
        return out
    if kind == "squared":
        out = fill(rect(cx - 8 * s, cy - 8 * s, 16 * s, 16 * s, 3 * s), pat)
        for sx in (-1, 1):
            for sy in (-1, 1):
                out += fill(rect(cx + sx * 17 * s - 3.5 * s, cy + sy * 17 * s - 3.5 * s, 7 * s, 7 * s, 1.5 * s), pat)
        return out
    if kind == "straight":
        return "".join(fill(rect(cx - 40 * s, cy + dy * s - 3 * s, 80 * s, 6 * s), pat) for dy in (-11, 0, 11))
    if kind == "x":
        return line(cx - 10 * s, cy - 10 * s, cx + 10 * s, cy + 10 * s, pat, 6 * s) + line(cx - 10 * s, cy + 10 * s, cx + 10 * s, cy - 10 * s, pat, 6 * s)
    # default: the diamond with a dot either side
    return (fill(path(f"M{cx},{cy - 14 * s} L{cx + 11 * s},{cy} L{cx},{cy + 14 * s} L{cx - 11 * s},{cy} Z"), pat)
            + fill(circle(cx - 20 * s, cy + 4 * s, 3.5 * s), pat) + fill(circle(cx + 20 * s, cy + 4 * s, 3.5 * s), pat))


def body(skin):
    base, light, pat, ol, shade = SKINS[skin]
    c = BODY_W / 2
    r = 29
    inner = pattern(PATTERNS[skin], c, c, 1, pat)
    hi = fill(ellipse(c - 11, c - 11, 9, 6, -40), light, 'fill-opacity="0.85"')
    out = blob(circle(c, c, r), base, light, shade, ol, shade=(-4, -5), highlight=hi, inner=inner)
    return svg(BODY_W, BODY_W, out)


def tail_shape():
    cx, cy = TAIL_C
    return path(f"M{cx},{cy - 24} C{cx + 16},{cy - 24} {cx + 25},{cy - 10} {cx + 24},{cy + 4} "
                f"C{cx + 22},{cy + 22} {cx + 8},{cy + 40} {cx},{cy + 52} "
                f"C{cx - 8},{cy + 40} {cx - 22},{cy + 22} {cx - 24},{cy + 4} "
                f"C{cx - 25},{cy - 10} {cx - 16},{cy - 24} {cx},{cy - 24} Z")


def tail(skin):
    base, light, pat, ol, shade = SKINS[skin]
    cx, cy = TAIL_C
    if PATTERNS[skin] == "default":
        inner = fill(path(f"M{cx},{cy - 8} L{cx + 8},{cy + 4} L{cx},{cy + 16} L{cx - 8},{cy + 4} Z"), pat)
    else:
        inner = pattern(PATTERNS[skin], cx, cy + 4, 0.6, pat)
    inner += fill(ellipse(cx, cy + 30, 4, 6), pat)
    hi = fill(ellipse(cx - 8, cy - 8, 6, 9, 20), light, 'fill-opacity="0.85"')
    out = blob(tail_shape(), base, light, shade, ol, shade=(-3, -5), highlight=hi, inner=inner)
    return svg(TAIL_W, TAIL_H, out, pivot=(0.5, (TAIL_H - cy) / TAIL_H))


def shadow(kind):
    if kind == "head":
        cx, cy = HEAD_C
        return svg(HEAD_W, HEAD_H, soft(head_shape(), "#000000", 0.3, 3), pivot=(0.5, (HEAD_H - cy) / HEAD_H))
    if kind == "body":
        c = BODY_W / 2
        return svg(BODY_W, BODY_W, soft(circle(c, c, 29), "#000000", 0.3, 3))
    cx, cy = TAIL_C
    return svg(TAIL_W, TAIL_H, soft(tail_shape(), "#000000", 0.3, 3), pivot=(0.5, (TAIL_H - cy) / TAIL_H))


def build(root):
    for skin in SKINS:
        write(root, "snake", f"{skin}_head", head(skin, "normal"))
        write(root, "snake", f"{skin}_head_eat", head(skin, "eat"))
        write(root, "snake", f"{skin}_head_hit", head(skin, "hit"))
        write(root, "snake", f"{skin}_body", body(skin))
        write(root, "snake", f"{skin}_tail", tail(skin))
    for k in ("head", "body", "tail"):
        write(root, "snake", f"snake_shadow_{k}", shadow(k))
