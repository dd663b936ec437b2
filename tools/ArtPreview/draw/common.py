"""Shared helpers for the picture sources: an SVG writer, the palette and path tools.

Every picture is written with a viewBox whose origin is the picture's pivot
(unless a module says otherwise), at 100 pixels per world unit.
"""
import math
import os

OUT = "#3b2a3f"      # outline colour: dark warm purple-brown
SW = 7               # outline width at design scale

PALETTE = {
    "outline": OUT,
    "enamel": "#fffaf0", "enamel_shade": "#eadbbf", "enamel_light": "#ffffff", "root": "#f3e4c4",
    "gum": "#f58ca6", "gum_shade": "#dc6c8a", "gum_light": "#ffb9ca", "socket": "#7a1f38",
    "mouth": "#a8344f", "mouth_deep": "#6b1a33", "tongue": "#f2708d", "tongue_shade": "#d4506f",
    "water": "#8fd9ff", "water_deep": "#5bbcf0", "water_light": "#e6f8ff",
    "dirt": "#7f6b2e", "dirt_green": "#6f7d32", "dirt_dark": "#4f4420",
    "plaque": "#f3d56a", "plaque_shade": "#d9ad3c", "plaque_light": "#fff0a8",
    "decay": "#7a4524", "decay_deep": "#46250f",
    "hole": "#8b6b78", "hole_deep": "#4a3340", "hole_rim": "#b89aa6",
    "filling": "#f3f6fa", "filling_shade": "#b7c2cf",
    "dead": "#b9a98f", "dead_shade": "#97856b",
    "glow": "#fff27a", "glow_outer": "#ffc21f",
    "steel": "#dfe8f1", "steel_shade": "#9fb0c2", "steel_light": "#ffffff",
    "red": "#ff5a5f", "orange": "#ff9f43", "yellow": "#ffd93d", "green": "#6bd86b",
    "blue": "#4fa8ff", "purple": "#b57cff", "pink": "#ff7eb9", "teal": "#3fd0c9",
}


def f(v):
    """Formats a number compactly."""
    s = f"{v:.1f}"
    if s.endswith(".0"):
        s = s[:-2]
    return "0" if s == "-0" else s


class Svg:
    """One picture. `vb` is (x, y, w, h); width/height equal w/h in pixels."""

    def __init__(self, name, vb):
        self.name = name
        self.vb = vb
        self.defs = []
        self.body = []
        self._n = 0

    def uid(self, tag):
        self._n += 1
        return f"{self.name}-{tag}{self._n}"

    def add(self, s):
        self.body.append(s)

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, units="objectBoundingBox", extra=""):
        i = self.uid("l")
        st = "".join(_stop(o, c) for o, c in stops)
        self.defs.append(f'<linearGradient id="{i}" x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}"'
                         f' gradientUnits="{units}"{extra}>{st}</linearGradient>')
        return f"url(#{i})"

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, units="objectBoundingBox"):
        i = self.uid("r")
        st = "".join(_stop(o, c) for o, c in stops)
        fxy = ""
        if fx is not None:
            fxy = f' fx="{f(fx)}" fy="{f(fy)}"'
        self.defs.append(f'<radialGradient id="{i}" cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}"{fxy}'
                         f' gradientUnits="{units}">{st}</radialGradient>')
        return f"url(#{i})"

    def clip(self, inner):
        i = self.uid("c")
        self.defs.append(f'<clipPath id="{i}">{inner}</clipPath>')
        return f"url(#{i})"

    def text(self):
        x, y, w, h = self.vb
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{f(w)}" height="{f(h)}" '
                f'viewBox="{f(x)} {f(y)} {f(w)} {f(h)}">\n'
                f'<defs>{"".join(self.defs)}</defs>\n' + "\n".join(self.body) + "\n</svg>\n")

    def save(self, root, rel):
        path = os.path.join(root, rel)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as fh:
            fh.write(self.text())
        return path


def _stop(o, c):
    if isinstance(c, tuple):
        col, op = c
        return f'<stop offset="{f(o)}" stop-color="{col}" stop-opacity="{op}"/>'
    return f'<stop offset="{f(o)}" stop-color="{c}"/>'


def stroke(w=SW, col=OUT):
    return f'stroke="{col}" stroke-width="{f(w)}" stroke-linejoin="round" stroke-linecap="round"'


def path(d, fill="none", extra="", w=SW, col=OUT, outline=True):
    s = stroke(w, col) if outline else ""
    return f'<path d="{d}" fill="{fill}" {s} {extra}/>'


def smooth_closed(pts, t=1.0):
    """A closed smooth path through the points (Catmull-Rom as cubic Beziers)."""
    n = len(pts)
    d = [f"M{f(pts[0][0])},{f(pts[0][1])}"]
    for i in range(n):
        p0, p1, p2, p3 = pts[i - 1], pts[i], pts[(i + 1) % n], pts[(i + 2) % n]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6 * t, p1[1] + (p2[1] - p0[1]) / 6 * t)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6 * t, p2[1] - (p3[1] - p1[1]) / 6 * t)
        d.append(f"C{f(c1[0])},{f(c1[1])} {f(c2[0])},{f(c2[1])} {f(p2[0])},{f(p2[1])}")
    return " ".join(d) + "Z"


def smooth_open(pts, t=1.0):
    n = len(pts)
    d = [f"M{f(pts[0][0])},{f(pts[0][1])}"]
    for i in range(n - 1):
        p0 = pts[i - 1] if i > 0 else pts[i]
        p1, p2 = pts[i], pts[i + 1]
        p3 = pts[i + 2] if i + 2 < n else pts[i + 1]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6 * t, p1[1] + (p2[1] - p0[1]) / 6 * t)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6 * t, p2[1] - (p3[1] - p1[1]) / 6 * t)
        d.append(f"C{f(c1[0])},{f(c1[1])} {f(c2[0])},{f(c2[1])} {f(p2[0])},{f(p2[1])}")
    return " ".join(d)


def poly(pts, close=True):
    s = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts)
    return s + ("Z" if close else "")


def blob(cx, cy, rx, ry, wobble, n=8, phase=0.0, rot=0.0):
    """A smooth closed lumpy shape; wobble is a list of radius factors (cycled)."""
    pts = []
    cr, sr = math.cos(rot), math.sin(rot)
    for i in range(n):
        a = phase + 2 * math.pi * i / n
        k = wobble[i % len(wobble)]
        x, y = rx * k * math.cos(a), ry * k * math.sin(a)
        pts.append((cx + x * cr - y * sr, cy + x * sr + y * cr))
    return smooth_closed(pts)


def ellipse_pts(cx, cy, rx, ry, n=24, a0=0.0):
    return [(cx + rx * math.cos(a0 + 2 * math.pi * i / n), cy + ry * math.sin(a0 + 2 * math.pi * i / n))
            for i in range(n)]


def superellipse_pts(a, b, n_exp, count=64):
    pts = []
    for i in range(count):
        t = 2 * math.pi * i / count
        c, s = math.cos(t), math.sin(t)
        x = a * math.copysign(abs(c) ** (2 / n_exp), c)
        y = b * math.copysign(abs(s) ** (2 / n_exp), s)
        pts.append((x, y))
    return pts


def star_pts(cx, cy, r1, r2, n=5, a0=-math.pi / 2):
    pts = []
    for i in range(2 * n):
        r = r1 if i % 2 == 0 else r2
        a = a0 + math.pi * i / n
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def rounded_star(cx, cy, r1, r2, n=5, a0=-math.pi / 2):
    """Star with softened points: the path bends through the points with quadratic corners."""
    pts = star_pts(cx, cy, r1, r2, n, a0)
    return smooth_closed(pts, t=0.35)


def highlight(d, op=0.85):
    return f'<path d="{d}" fill="#ffffff" fill-opacity="{op}" stroke="none"/>'


def shade(d, col, op=0.35):
    return f'<path d="{d}" fill="{col}" fill-opacity="{op}" stroke="none"/>'
