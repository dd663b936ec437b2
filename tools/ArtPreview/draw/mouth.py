"""Mouth pictures. All but the water and the tray share one canvas centred on the mouth centre (0,0),
so they are all placed at the mouth's position. SVG y grows downwards: svg y = -100 * world y."""
from common import Svg, OUT, SW, PALETTE as P, path, smooth_closed, smooth_open, superellipse_pts, f, blob
import layout as L
import geom

VB = (-780, -420, 1560, 840)


def hole_pts(scale=1.0, count=72):
    return [(x * 100 * scale, -y * 100 * scale) for x, y in
            superellipse_pts(L.HOLE_A, L.HOLE_B, L.HOLE_N, count)]


def hole_path(scale=1.0):
    return smooth_closed(hole_pts(scale))


def inside():
    s = Svg("mouth_inside", VB)
    d = smooth_closed([(x * 1.03, y * 1.06) for x, y in hole_pts()])
    g = s.rad([(0, "#5a1129"), (0.45, P["mouth_deep"]), (1, P["mouth"])], 0.5, 0.5, 0.55)
    s.add(f'<path d="{d}" fill="{g}"/>')
    clip = s.clip(f'<path d="{d}"/>')
    # cheeks lighter at the sides, throat darker in the middle, a small uvula under the palate
    s.add(f'<g clip-path="{clip}">'
          f'<ellipse cx="-700" cy="0" rx="230" ry="330" fill="#c04a66" fill-opacity="0.55"/>'
          f'<ellipse cx="700" cy="0" rx="230" ry="330" fill="#c04a66" fill-opacity="0.55"/>'
          f'<ellipse cx="0" cy="10" rx="300" ry="120" fill="#3f0a1d" fill-opacity="0.55"/>'
          '</g>')
    return s


def tongue():
    s = Svg("tongue", VB)
    d = smooth_closed([(-470, 330), (-430, 150), (-300, 40), (-120, 8), (0, 14), (120, 8), (300, 40),
                       (430, 150), (470, 330), (0, 380)])
    g = s.lin([(0, "#ff93aa"), (1, P["tongue_shade"])], 0, 0, 0, 1)
    s.add(f'<path d="{d}" fill="{g}"/>')
    clip = s.clip(f'<path d="{d}"/>')
    s.add(f'<g clip-path="{clip}"><ellipse cx="-230" cy="90" rx="130" ry="40" fill="#ffffff" fill-opacity="0.35"/>'
          f'<ellipse cx="250" cy="110" rx="60" ry="22" fill="#ffffff" fill-opacity="0.3"/></g>')
    s.add(path(d))
    s.add(f'<path d="M0,60 C-6,120 -6,170 0,220" fill="none" stroke="{P["tongue_shade"]}" stroke-width="9" stroke-linecap="round"/>')
    return s


def _edge_points(sign):
    """The gum's scalloped edge through the tooth necks (svg coords), left to right."""
    teeth = [t for t in L.teeth() if t["row"] == "upper"]
    pts = []
    first = teeth[0]
    x0 = first["x"] * 100 - L.TYPES[first["type"]]["half"] - 60
    pts.append((x0, L.gum_y(x0 / 100) * 100 - 40))
    for i, t in enumerate(teeth):
        cx = t["x"] * 100
        half = L.TYPES[t["type"]]["half"]
        neck = t["y"] * 100 - L.TYPES[t["type"]]["neck"]  # world px of the neck (y up)
        top = neck + 4
        pts.append((cx - half * 0.55, top - 14))
        pts.append((cx, top))
        pts.append((cx + half * 0.55, top - 14))
        if i + 1 < len(teeth):
            n = teeth[i + 1]
            bx = cx + half - L.OVERLAP / 2
            nneck = n["y"] * 100 - L.TYPES[n["type"]]["neck"]
            pts.append((bx, (neck + nneck) / 2 - 44))
    last = teeth[-1]
    x1 = last["x"] * 100 + L.TYPES[last["type"]]["half"] + 60
    pts.append((x1, L.gum_y(x1 / 100) * 100 - 40))
    return [(x, -sign * y) for x, y in pts]


def gum(row):
    sign = 1 if row == "upper" else -1
    s = Svg(f"gum_{row}", VB)
    edge = _edge_points(sign)
    top = -sign * 420
    e = smooth_open(edge)
    d = f"M{f(-780)},{f(top)} L{f(-780)},{f(edge[0][1])} L" + e[1:] + f" L{f(780)},{f(edge[-1][1])} L{f(780)},{f(top)}Z"
    g = s.lin([(0, P["gum_shade"]), (0.55, P["gum"]), (1, P["gum_light"])], 0, 0 if sign > 0 else 1, 0, 1 if sign > 0 else 0)
    s.add(f'<path d="{d}" fill="{g}"/>')
    clip = s.clip(f'<path d="{d}"/>')
    bulges = []
    for t in L.teeth():
        if t["row"] != row:
            continue
        half = L.TYPES[t["type"]]["half"]
        cx = t["x"] * 100
        ny = -(t["y"] * 100 + sign * -L.TYPES[t["type"]]["neck"])
        cy = ny - sign * 55
        bulges.append(f'<ellipse cx="{f(cx - half * .12)}" cy="{f(cy)}" rx="{f(half * .42)}" ry="58" fill="{P["gum_light"]}" fill-opacity="0.55"/>')
        bulges.append(f'<ellipse cx="{f(cx - half * .25)}" cy="{f(cy - sign * 8)}" rx="{f(half * .12)}" ry="26" fill="#ffffff" fill-opacity="0.45"/>')
    s.add(f'<g clip-path="{clip}">' + "".join(bulges) + '</g>')
    s.add(path(e))
    return s


def sockets(row):
    sign = 1 if row == "upper" else -1
    s = Svg(f"gum_{row}_sockets", VB)
    for t in L.teeth():
        if t["row"] != row:
            continue
        half = L.TYPES[t["type"]]["half"]
        cx = t["x"] * 100
        ny = -(t["y"] * 100 + sign * -L.TYPES[t["type"]]["neck"])
        cy = ny + sign * 8
        s.add(f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(half * 0.86)}" ry="34" fill="{P["gum_shade"]}" {stroke_s()}/>')
        s.add(f'<ellipse cx="{f(cx)}" cy="{f(cy - sign * 4)}" rx="{f(half * 0.62)}" ry="20" fill="{P["socket"]}"/>')
    return s


def stroke_s():
    return f'stroke="{OUT}" stroke-width="5" stroke-linejoin="round"'


WATER_VB = (-760, -150, 1520, 300)


def water():
    """Wave line (mean) at svg y = -110, i.e. 1.10 units above the picture centre."""
    s = Svg("water", WATER_VB)
    pts = []
    n = 16
    for i in range(n + 1):
        x = -760 + 1520 * i / n
        y = -110 + (-14 if i % 2 == 0 else 14)
        pts.append((x, y))
    wave = smooth_open(pts)
    d = wave + " L760,150 L-760,150Z"
    g = s.lin([(0, (P["water"], 0.6)), (0.5, (P["water"], 0.62)), (1, (P["water_deep"], 0.75))], 0, 0, 0, 1)
    s.add(f'<path d="{d}" fill="{g}"/>')
    hl = smooth_open([(x, y + 16) for x, y in pts])
    s.add(f'<path d="{hl}" fill="none" stroke="#ffffff" stroke-opacity="0.75" stroke-width="9" stroke-linecap="round"/>')
    for i, x in enumerate(range(-600, 700, 300)):
        y = -60 + (i % 2) * 40
        s.add(f'<ellipse cx="{x}" cy="{y}" rx="40" ry="10" fill="#ffffff" fill-opacity="0.5"/>')
        s.add(f'<circle cx="{x + 120}" cy="{y + 20}" r="8" fill="#ffffff" fill-opacity="0.6"/>')
    s.add(f'<path d="{wave}" fill="none" stroke="#2f7fb6" stroke-width="{SW}" stroke-linejoin="round" stroke-linecap="round" stroke-opacity="0.85"/>')
    return s


def tray():
    s = Svg("tray", (-520, -110, 1040, 220))
    back = "M-470,-60 C-470,-80 -450,-86 -430,-86 L430,-86 C450,-86 470,-80 470,-60 L500,50 C504,72 490,86 466,86 L-466,86 C-490,86 -504,72 -500,50Z"
    g = s.lin([(0, "#eaf3fb"), (0.5, P["steel"]), (1, P["steel_shade"])], 0, 0, 0, 1)
    s.add(path(back, fill=g))
    inner = "M-430,-56 L430,-56 L452,40 C454,52 446,58 436,58 L-436,58 C-446,58 -454,52 -452,40Z"
    s.add(path(inner, fill="#b9cadb", w=5))
    s.add(f'<path d="M-420,-40 L420,-40" stroke="#ffffff" stroke-opacity="0.8" stroke-width="8" stroke-linecap="round"/>')
    s.add(f'<path d="M-480,60 L480,60" stroke="#7f93a8" stroke-opacity="0.6" stroke-width="6" stroke-linecap="round"/>')
    return s


def build(root):
    rows = []
    for p in [inside(), tongue(), gum("upper"), gum("lower"), sockets("upper"), sockets("lower")]:
        rel = f"Mouth/{p.name}.svg"
        p.save(root, rel)
        rows.append((rel, "1560x840", "(780, 420) centre", "place at the mouth centre (0,0)"))
    w = water()
    w.save(root, "Mouth/water.svg")
    rows.append(("Mouth/water.svg", "1520x300", "(760, 150) centre",
                 f"wave mean line 1.10 units above the pivot; full water: pivot at (0, {L.WATER_FULL_Y - 1.1:.2f})"
                 f" (wave line at {L.WATER_FULL_Y}); empty is 1 unit lower"))
    t = tray()
    t.save(root, "Mouth/tray.svg")
    rows.append(("Mouth/tray.svg", "1040x220", "(520, 110) centre", ""))
    return rows
