"""Flattening of the simple absolute paths used here (M, L, C, Z) and boolean shape work (shapely)."""
import re
from shapely.geometry import Polygon, LineString, MultiPolygon
from common import f

_TOK = re.compile(r"[MLCZ]|-?\d+(?:\.\d+)?")


def flatten(d, steps=14):
    toks = _TOK.findall(d)
    pts, i, cur, cmd = [], 0, (0.0, 0.0), None
    while i < len(toks):
        t = toks[i]
        if t in "MLCZ":
            cmd = t
            i += 1
            if t == "Z":
                continue
        if cmd in ("M", "L"):
            cur = (float(toks[i]), float(toks[i + 1]))
            pts.append(cur)
            i += 2
        elif cmd == "C":
            c1 = (float(toks[i]), float(toks[i + 1]))
            c2 = (float(toks[i + 2]), float(toks[i + 3]))
            p = (float(toks[i + 4]), float(toks[i + 5]))
            for k in range(1, steps + 1):
                u = k / steps
                a, b, c, e = (1 - u) ** 3, 3 * u * (1 - u) ** 2, 3 * u * u * (1 - u), u ** 3
                pts.append((a * cur[0] + b * c1[0] + c * c2[0] + e * p[0], a * cur[1] + b * c1[1] + c * c2[1] + e * p[1]))
            cur = p
            i += 6
        else:
            i += 1
    return pts


def poly_of(d):
    return Polygon(flatten(d)).buffer(0)


def to_path(g):
    polys = list(g.geoms) if isinstance(g, MultiPolygon) else [g]
    out = []
    for p in polys:
        for ring in [p.exterior] + list(p.interiors):
            c = list(ring.coords)[:-1]
            out.append("M" + " L".join(f"{f(x)},{f(y)}" for x, y in c) + "Z")
    return " ".join(out)


def line(pts):
    return LineString(pts)
