"""Small helpers for writing the game's SVG sources: chunky outlined shapes with one shade and one highlight tone."""
import math
import os

OUTLINE_W = 6
_ids = [0]


def uid(prefix="k"):
    _ids[0] += 1
    return f"{prefix}{_ids[0]}"


def svg(w, h, body, pivot=None, border=None, defs=""):
    attrs = f'width="{w}" height="{h}" viewBox="0 0 {w} {h}"'
    if pivot:
        attrs += f' data-pivot="{pivot[0]:.3f} {pivot[1]:.3f}"'
    if border:
        attrs += ' data-border="' + " ".join(str(b) for b in border) + '"'
    return (f'<svg xmlns="http://www.w3.org/2000/svg" {attrs}>\n'
            f'<defs>{defs}</defs>\n{body}\n</svg>\n')


def write(root, atlas, name, text):
    d = os.path.join(root, atlas)
    os.makedirs(d, exist_ok=True)
    with open(os.path.join(d, name + ".svg"), "w") as f:
        f.write(text)
    _ids[0] = 0  # ids only need to be unique within a file; restarting keeps partial and full runs identical


def ellipse(cx, cy, rx, ry, rot=0):
    t = f' transform="rotate({rot:.2f} {cx:.2f} {cy:.2f})"' if rot else ""
    return f'<ellipse cx="{cx:.2f}" cy="{cy:.2f}" rx="{rx:.2f}" ry="{ry:.2f}"{t} {{a}}/>'


def circle(cx, cy, r):
    return f'<circle cx="{cx:.2f}" cy="{cy:.2f}" r="{r:.2f}" {{a}}/>'


def rect(x, y, w, h, r=0, rot=0, rc=None):
    t = ""
    if rot:
        c = rc or (x + w / 2, y + h / 2)
        t = f' transform="rotate({rot:.2f} {c[0]:.2f} {c[1]:.2f})"'
    return f'<rect x="{x:.2f}" y="{y:.2f}" width="{w:.2f}" height="{h:.2f}" rx="{r:.2f}" ry="{r:.2f}"{t} {{a}}/>'


def path(d, transform=""):
    t = f' transform="{transform}"' if transform else ""
    return f'<path d="{d}"{t} {{a}}/>'


def poly(points):
    return '<polygon points="' + " ".join(f"{x:.2f},{y:.2f}" for x, y in points) + '" {a}/>'


def fill(shape, color, extra=""):
    return shape.replace("{a}", f'fill="{color}" {extra}')


def stroke(shape, color, w=OUTLINE_W, extra=""):
    return shape.replace("{a}", f'fill="none" stroke="{color}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round" {extra}')


def line(x1, y1, x2, y2, color, w):
    return (f'<line x1="{x1:.2f}" y1="{y1:.2f}" x2="{x2:.2f}" y2="{y2:.2f}" stroke="{color}" '
            f'stroke-width="{w}" stroke-linecap="round"/>')


def polyline(points, color, w):
    pts = " ".join(f"{x:.2f},{y:.2f}" for x, y in points)
    return (f'<polyline points="{pts}" fill="none" stroke="{color}" stroke-width="{w}" '
            f'stroke-linecap="round" stroke-linejoin="round"/>')


def blob(shape, base, hi, sh, ol, w=OUTLINE_W, shade=(-5, -6), highlight=None, inner=""):
    """A filled shape with a shade crescent (bottom right), an optional highlight and inner details, then the outline."""
    cid = uid("c")
    out = f'<clipPath id="{cid}">{shape.replace("{a}", "")}</clipPath>'
    out += f'<g clip-path="url(#{cid})">'
    out += fill(shape, sh)
    out += f'<g transform="translate({shade[0]},{shade[1]})">{fill(shape, base)}</g>'
    if highlight:
        out += highlight
    out += inner
    out += '</g>'
    out += stroke(shape, ol, w)
    return out


def soft(shape, color="#000000", opacity=0.3, blur=4):
    fid = uid("f")
    return (f'<filter id="{fid}" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="{blur}"/></filter>'
            + shape.replace("{a}", f'fill="{color}" fill-opacity="{opacity}" filter="url(#{fid})"'))


def radial(cx, cy, rx, ry, color="#000000", opacity=0.32, inner=0.35):
    gid = uid("g")
    return (f'<radialGradient id="{gid}" cx="0.5" cy="0.5" r="0.5">'
            f'<stop offset="0" stop-color="{color}" stop-opacity="{opacity}"/>'
            f'<stop offset="{inner}" stop-color="{color}" stop-opacity="{opacity}"/>'
            f'<stop offset="1" stop-color="{color}" stop-opacity="0"/></radialGradient>'
            f'<ellipse cx="{cx:.2f}" cy="{cy:.2f}" rx="{rx:.2f}" ry="{ry:.2f}" fill="url(#{gid})"/>')


def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def lerp(a, b, t):
    return a + (b - a) * t
