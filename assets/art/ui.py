"""UI atlas: nine-slice panels and buttons, icons (white with a dark outline, for buttons), joystick, life bar, logo."""
import math
from svgkit import *

TEXT = "#3B2A1A"
CREAM, BORDER = "#FFF4DC", "#8B5A2B"
BUTTONS = {
    "orange": ("#F28C28", "#FFB060", "#C96A12", "#7A3F0E"),
    "green": ("#5DBB46", "#8ED872", "#3E8E2E", "#24561A"),
    "grey": ("#BDB5A6", "#D8D2C6", "#948B7B", "#5E574B"),
}


def panel(dark=False):
    W = 200
    if dark:
        body = fill(rect(4, 4, 192, 192, 36), "#3B2616", 'fill-opacity="0.88"')
        body += stroke(rect(7, 7, 186, 186, 33), "#2A1A0E", 6)
        body += stroke(rect(16, 16, 168, 168, 26), "#6B4A2B", 3, 'stroke-opacity="0.8"')
    else:
        body = fill(rect(4, 10, 192, 186, 36), "#5A3A1E", 'fill-opacity="0.35"')
        body += fill(rect(4, 4, 192, 186, 36), BORDER)
        body += fill(rect(14, 14, 172, 166, 28), CREAM)
        body += fill(rect(14, 150, 172, 30, 28), "#F3E3C0")
        body += fill(rect(14, 14, 172, 150, 28), CREAM)
        body += stroke(rect(4, 4, 192, 186, 36), "#5A3A1E", 5)
        body += stroke(rect(14, 14, 172, 166, 28), "#6E4420", 3, 'stroke-opacity="0.5"')
    return svg(W, W, body, border=(48, 48, 48, 48))


def button(kind):
    W, H = 240, 100
    base, hi, sh, ol = BUTTONS[kind]
    body = fill(rect(4, 12, 232, 84, 34), sh)
    body += fill(rect(4, 4, 232, 80, 34), base)
    body += fill(rect(18, 12, 204, 26, 13), hi, 'fill-opacity="0.75"')
    body += fill(rect(4, 4, 232, 92, 34), "none", f'stroke="{ol}" stroke-width="6"')
    return svg(W, H, body, border=(44, 44, 44, 36))


def button_round():
    W = 120
    base, hi, sh, ol = BUTTONS["orange"]
    body = fill(circle(60, 64, 52), sh) + fill(circle(60, 58, 52), base)
    body += fill(ellipse(60, 30, 34, 14), hi, 'fill-opacity="0.75"')
    body += fill(path("M8,58 A52,52 0 0 1 112,58 L112,64 A52,52 0 0 1 8,64 Z"), "none", f'stroke="{ol}" stroke-width="6"')
    return svg(W, W, body)


def outlined_lines(segments, w=12, ol_w=24):
    out = "".join(polyline(s, TEXT, ol_w) for s in segments)
    return out + "".join(polyline(s, "#FFFFFF", w) for s in segments)


def white(shape, w=OUTLINE_W + 1):
    return fill(shape, "#FFFFFF", f'stroke="{TEXT}" stroke-width="{w}" stroke-linejoin="round"')


def icon(name):
    W = 96
    c = 48
    if name == "play":
        b = white(path("M34,22 Q30,20 30,26 L30,70 Q30,76 35,73 L72,52 Q76,48 72,44 Z"))
    elif name == "pause":
        b = white(rect(26, 22, 16, 52, 6)) + white(rect(54, 22, 16, 52, 6))
    elif name == "home":
        b = white(path("M48,16 L82,46 L72,46 L72,78 L56,78 L56,60 L40,60 L40,78 L24,78 L24,46 L14,46 Z"))
    elif name == "retry":
        pts = [(c + 24 * math.cos(math.radians(a)), c + 24 * math.sin(math.radians(a))) for a in range(-60, 231, 10)]
        b = outlined_lines([pts])
        th = math.radians(230)
        ex, ey = c + 24 * math.cos(th), c + 24 * math.sin(th)
        tx, ty, nx, ny = -math.sin(th), math.cos(th), math.cos(th), math.sin(th)
        b += white(poly([(ex + tx * 16, ey + ty * 16), (ex + nx * 13 - tx * 2, ey + ny * 13 - ty * 2), (ex - nx * 13 - tx * 2, ey - ny * 13 - ty * 2)]))
    elif name == "shop":
        b = f'<path d="M34,38 L34,28 Q34,14 48,14 Q62,14 62,28 L62,38" fill="none" stroke="{TEXT}" stroke-width="16" stroke-linecap="round"/>'
        b += f'<path d="M34,38 L34,28 Q34,14 48,14 Q62,14 62,28 L62,38" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round"/>'
        b += white(path("M18,34 L78,34 L74,80 Q73,84 69,84 L27,84 Q23,84 22,80 Z"))
        b += fill(circle(36, 46, 4), TEXT) + fill(circle(60, 46, 4), TEXT)
    elif name == "settings":
        teeth = "".join(rect(c - 8, c - 38, 16, 20, 4, rot=k * 45, rc=(c, c)) for k in range(8))
        b = "".join(fill(t, TEXT, f'stroke="{TEXT}" stroke-width="12"') for t in [teeth])
        b = "".join(fill(rect(c - 8, c - 38, 16, 20, 4, rot=k * 45, rc=(c, c)), TEXT, f'stroke="{TEXT}" stroke-width="12" stroke-linejoin="round"') for k in range(8))
        b += fill(circle(c, c, 27), TEXT, f'stroke="{TEXT}" stroke-width="12"')
        b += "".join(fill(rect(c - 8, c - 38, 16, 20, 4, rot=k * 45, rc=(c, c)), "#FFFFFF") for k in range(8))
        b += fill(circle(c, c, 27), "#FFFFFF") + fill(circle(c, c, 10), "#FFFFFF", f'stroke="{TEXT}" stroke-width="7"')
    elif name == "coin":
        b = fill(circle(c, c + 3, 34), "#C8911E", 'stroke="#6E4A12" stroke-width="6"')
        b += blob(circle(c, c, 34), "#F5C542", "#FFF7D6", "#D9A52E", "#6E4A12", 6, shade=(-3, -4),
                  highlight=fill(ellipse(c - 14, c - 14, 7, 10, 40), "#FFF7D6"),
                  inner=stroke(circle(c, c, 22), "#C8911E", 4) + fill(rect(c - 4, c - 12, 8, 24, 3), "#C8911E"))
    elif name == "trophy":
        b = fill(path("M26,26 Q8,26 12,42 Q16,54 32,56 M70,26 Q88,26 84,42 Q80,54 64,56"), "none", f'stroke="#6E4A12" stroke-width="14" stroke-linecap="round"')
        b += fill(path("M26,26 Q8,26 12,42 Q16,54 32,56 M70,26 Q88,26 84,42 Q80,54 64,56"), "none", 'stroke="#F5C542" stroke-width="6" stroke-linecap="round"')
        b += blob(path("M24,16 L72,16 L70,42 Q66,62 48,64 Q30,62 26,42 Z"), "#F5C542", "#FFF7D6", "#D9A52E", "#6E4A12", 6, shade=(-3, -4),
                  highlight=fill(ellipse(36, 32, 5, 10), "#FFF7D6"))
        b += blob(rect(42, 62, 12, 12, 2), "#D9A52E", "#D9A52E", "#C8911E", "#6E4A12", 5)
        b += blob(rect(28, 72, 40, 12, 4), "#C8911E", "#C8911E", "#A87414", "#6E4A12", 6)
        b += fill(poly(star_points(48, 36, 10, 4.5)), "#FFF7D6")
    elif name in ("sound_on", "sound_off"):
        b = white(path("M14,38 L30,38 L50,20 L50,76 L30,58 L14,58 Z"))
        if name == "sound_on":
            b += outlined_lines([[(62, 36), (66, 48), (62, 60)]], 8, 20)
            b += outlined_lines([[(72, 26), (80, 48), (72, 70)]], 8, 20)
        else:
            b += outlined_lines([[(60, 34), (84, 62)], [(84, 34), (60, 62)]], 9, 21)
    elif name in ("music_on", "music_off"):
        b = outlined_lines([[(38, 66), (38, 22), (72, 16), (72, 60)]], 9, 21)
        b += white(ellipse(30, 68, 12, 9, -20)) + white(ellipse(64, 62, 12, 9, -20))
        if name == "music_off":
            b += outlined_lines([[(16, 16), (82, 82)]], 9, 21)
    elif name == "close":
        b = outlined_lines([[(26, 26), (70, 70)], [(70, 26), (26, 70)]], 14, 28)
    elif name == "back":
        b = outlined_lines([[(74, 48), (28, 48)], [(46, 28), (24, 48), (46, 68)]], 14, 28)
    elif name == "check":
        b = outlined_lines([[(20, 50), (40, 70), (76, 28)]], 14, 28)
    return svg(W, W, b)


def joystick_base():
    W = 240
    b = fill(circle(120, 120, 112), "#3B2A1A", 'fill-opacity="0.22"')
    b += stroke(circle(120, 120, 108), "#FFFFFF", 8, 'stroke-opacity="0.7"')
    b += stroke(circle(120, 120, 70), "#FFFFFF", 3, 'stroke-opacity="0.25"')
    for k in range(4):
        a = math.radians(k * 90)
        x, y = 120 + 88 * math.cos(a), 120 + 88 * math.sin(a)
        tri = star_points(x, y, 9, 9, 3, math.degrees(a))[::2]
        b += fill(poly(tri), "#FFFFFF", 'fill-opacity="0.6"')
    return svg(W, W, b)


def joystick_knob():
    W = 112
    b = fill(circle(56, 60, 48), "#3B2A1A", 'fill-opacity="0.25"')
    b += blob(circle(56, 54, 46), "#FFF4DC", "#FFFFFF", "#E3D2AE", "#8B5A2B", 6, shade=(-4, -6),
              highlight=fill(ellipse(42, 38, 14, 9, -30), "#FFFFFF"))
    b += stroke(circle(56, 54, 24), "#E3D2AE", 4)
    return svg(W, W, b)


def life_bar_frame():
    W, H = 420, 64
    b = fill(rect(4, 8, 412, 54, 26), "#2A1A0E", 'fill-opacity="0.35"')
    b += fill(rect(4, 4, 412, 54, 26), "#6B4A2B", 'stroke="#3B2616" stroke-width="6"')
    b += fill(rect(14, 13, 392, 36, 18), "#3B2616")
    b += fill(rect(14, 13, 392, 10, 5), "#2A1A0E")
    b += fill(rect(20, 6, 380, 4, 2), "#8E6A44")
    return svg(W, H, b, border=(32, 30, 32, 30))


def life_bar_fill():
    W, H = 392, 36
    b = fill(rect(0, 0, 392, 36, 18), "#FFFFFF")
    b += fill(rect(0, 22, 392, 14, 7), "#D8D8D8")
    b += fill(rect(10, 5, 372, 8, 4), "#FFFFFF")
    b += fill(rect(14, 6, 364, 5, 2.5), "#FFFFFF", 'fill-opacity="0.9"')
    return svg(W, H, b, border=(20, 18, 20, 18))


def logo():
    W, H = 640, 380
    b = ""
    # the title
    gid = uid("t")
    grad = (f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFD36B"/>'
            f'<stop offset="0.55" stop-color="#F5A23A"/><stop offset="1" stop-color="#E07A1C"/></linearGradient>')
    t = 'data-text="Burrow" data-font="Comfortaa-Bold.ttf" data-size="140" data-x="270" data-y="178"'
    b += f'<path {t} transform="translate(6,12)" fill="#2A1A0E" fill-opacity="0.35" stroke="#2A1A0E" stroke-opacity="0.35" stroke-width="26" stroke-linejoin="round"/>'
    b += f'<path {t} fill="#3B2A1A" stroke="#3B2A1A" stroke-width="26" stroke-linejoin="round"/>'
    b += grad + f'<path {t} fill="url(#{gid})" stroke="#FFF4DC" stroke-width="5" stroke-linejoin="round"/>'
    b += f'<path {t} fill="url(#{gid})"/>'
    # hole with a snake peeking out, under the last letters
    hx, hy = 520, 322
    b += soft(ellipse(hx + 4, hy + 8, 82, 34), "#000", 0.3, 5)
    b += blob(ellipse(hx, hy, 80, 34), "#6B4A2B", "#86603A", "#553820", "#3B2616", 6, shade=(3, 4))
    b += fill(ellipse(hx, hy + 2, 58, 22), "#3B2616", 'stroke="#2A1A0E" stroke-width="4"')
    ol = "#2E3B1F"
    neck = path(f"M{hx - 26},{hy + 6} C{hx - 30},{hy - 40} {hx - 4},{hy - 70} {hx + 6},{hy - 96} L{hx + 40},{hy - 86} "
                f"C{hx + 30},{hy - 60} {hx + 22},{hy - 30} {hx + 26},{hy + 6} Z")
    b += blob(neck, "#6DBE45", "#B5DE7A", "#56A235", ol, 7, shade=(-5, 0),
              inner="".join(fill(ellipse(hx + 2 - k * 4, hy - 16 - k * 26, 8, 5), "#3F8A2E") for k in range(3)))
    hcx, hcy = hx + 24, hy - 118
    head = ellipse(hcx, hcy, 44, 36, -10)
    b += blob(head, "#6DBE45", "#B5DE7A", "#56A235", ol, 7, shade=(-5, -6), highlight=fill(ellipse(hcx - 14, hcy - 18, 14, 7, -20), "#B5DE7A"))
    for side in (-1, 1):
        ex, ey = hcx + side * 20, hcy - 12 - side * 3
        b += fill(circle(ex, ey, 12), "#FFFFFF", f'stroke="{ol}" stroke-width="5"') + fill(circle(ex + 2, ey + 1, 6.5), "#1B1B1B")
        b += fill(circle(ex, ey - 2, 2.4), "#FFFFFF")
    b += f'<path d="M{hcx - 16},{hcy + 12} Q{hcx},{hcy + 24} {hcx + 18},{hcy + 10}" fill="none" stroke="{ol}" stroke-width="5" stroke-linecap="round"/>'
    b += polyline([(hcx + 2, hcy + 18), (hcx + 6, hcy + 36), (hcx, hcy + 44)], "#E8506E", 5) + polyline([(hcx + 6, hcy + 36), (hcx + 13, hcy + 42)], "#E8506E", 5)
    return svg(W, H, b)


def title_banner():
    W, H = 560, 150
    base, hi, sh, ol = "#E8603A", "#F58A5E", "#B8452A", "#5A1F10"
    b = ""
    for side in (-1, 1):
        x0 = 280 + side * 230
        tail = poly([(x0 - side * 60, 50), (x0 + side * 44, 50), (x0 + side * 20, 85), (x0 + side * 44, 120), (x0 - side * 60, 120)])
        b += fill(tail, sh, f'stroke="{ol}" stroke-width="6" stroke-linejoin="round"')
        b += fill(poly([(280 + side * 200, 104), (280 + side * 236, 120), (280 + side * 200, 120)]), "#7A2A16")
    b += fill(rect(78, 26, 404, 82, 14), base, f'stroke="{ol}" stroke-width="6"')
    b += fill(rect(90, 34, 380, 16, 8), hi, 'fill-opacity="0.8"')
    b += fill(rect(81, 92, 398, 13, 6), sh)
    b += stroke(rect(78, 26, 404, 82, 14), ol, 6)
    return svg(W, H, b, border=(120, 44, 120, 44))


def build(root):
    w = lambda n, t: write(root, "ui", n, t)
    w("panel", panel())
    w("panel_dark", panel(True))
    for k in BUTTONS:
        w(f"button_{k}", button(k))
    w("button_round", button_round())
    for n in ("play", "pause", "home", "retry", "shop", "settings", "coin", "trophy", "sound_on", "sound_off",
              "music_on", "music_off", "close", "back", "check"):
        w(f"icon_{n}", icon(n))
    w("joystick_base", joystick_base())
    w("joystick_knob", joystick_knob())
    w("life_bar_frame", life_bar_frame())
    w("life_bar_fill", life_bar_fill())
    w("logo", logo())
    w("title_banner", title_banner())
