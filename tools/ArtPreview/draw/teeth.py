"""Tooth pictures: one set per type, all pictures of a type share viewBox and pivot."""
import math
from common import (Svg, OUT, SW, PALETTE as P, path, poly, blob, smooth_open, highlight, f)
from layout import TYPES
import geom
from shapely.geometry import Polygon

SHAPES = {
    "incisor": ("M-26,-100 C-26,-118 26,-118 26,-100 C28,-80 32,-58 40,-44 C52,-36 57,-22 57,-4"
                " L56,68 C55,86 46,95 30,96 C12,98 -12,98 -30,96 C-46,95 -55,86 -56,68"
                " L-57,-4 C-57,-22 -52,-36 -40,-44 C-32,-58 -28,-80 -26,-100Z"),
    "canine": ("M-24,-112 C-24,-130 24,-130 24,-112 C27,-88 32,-62 42,-46 C55,-38 60,-22 60,-2"
               " C60,30 54,58 36,80 C26,92 14,104 0,106 C-14,104 -26,92 -36,80"
               " C-54,58 -60,30 -60,-2 C-60,-22 -55,-38 -42,-46 C-32,-62 -27,-88 -24,-112Z"),
    "molar": ("M-50,-96 C-50,-112 -24,-112 -24,-96 C-22,-80 -14,-66 0,-64 C14,-66 22,-80 24,-96"
              " C24,-112 50,-112 50,-96 C52,-76 54,-58 58,-46 C68,-40 71,-26 71,-8 L70,50"
              " C70,68 60,78 44,78 C30,78 22,70 14,66 C6,62 -6,62 -14,66 C-22,70 -30,78 -44,78"
              " C-60,78 -70,68 -70,50 L-71,-8 C-71,-26 -68,-40 -58,-46 C-54,-58 -52,-76 -50,-96Z"),
}

# Shine on the upper-left of the crown, and a shadow band along the right side.
SHINE = {
    "incisor": "M-40,-18 C-44,-8 -44,30 -40,52 C-38,62 -28,62 -27,52 C-25,30 -25,-6 -28,-16 C-30,-24 -38,-24 -40,-18Z",
    "canine": "M-42,-16 C-46,-4 -44,30 -36,50 C-32,58 -22,56 -23,46 C-26,26 -27,-4 -29,-14 C-31,-22 -40,-22 -42,-16Z",
    "molar": "M-52,-20 C-56,-8 -56,22 -52,40 C-50,50 -40,50 -39,40 C-37,20 -37,-6 -40,-16 C-42,-24 -50,-26 -52,-20Z",
}
SHADOW = {
    "incisor": "M30,-60 C56,-40 64,10 62,100 L120,100 L120,-60Z",
    "canine": "M30,-70 C62,-40 66,30 40,110 L120,110 L120,-70Z",
    "molar": "M44,-60 C74,-36 80,10 76,90 L120,90 L120,-60Z",
}
BOTTOM_SHADE = {
    "incisor": "M-70,80 C-30,90 30,90 70,80 L70,120 L-70,120Z",
    "canine": "M-60,70 C-20,96 20,96 60,70 L60,130 L-60,130Z",
    "molar": "M-80,62 C-40,72 40,72 80,62 L80,120 L-80,120Z",
}

# Crack of the broken tooth: from outside the right side, zig-zag, to outside the biting edge.
CRACK = {
    "incisor": [(70, 6), (56, 8), (28, 26), (40, 44), (6, 56), (-2, 100), (-2, 114)],
    "canine": [(74, 0), (60, 2), (30, 20), (42, 40), (8, 52), (-2, 106), (-2, 122)],
    "molar": [(86, 0), (72, 2), (38, 16), (50, 34), (16, 44), (8, 64), (8, 92)],
}

# Decay spots (same outlines give the holes and fillings): (cx, cy, rx, ry, wobble, n, phase, rot)
SPOTS = {
    "incisor": [(-8, 34, 24, 22, [1, .86, 1.08, .92, 1.04, .9], 6, .3, 0),
                (14, 58, 30, 17, [1, .8, 1.1, .9], 8, 0, -.35),
                (-18, 6, 18, 26, [1, .9, 1.1, .85, 1.0], 5, 1.0, .2)],
    "canine": [(-6, 28, 24, 24, [1, .85, 1.05, .95, 1.1, .88], 6, .2, 0),
               (10, 56, 26, 17, [1, .82, 1.1, .9], 8, .5, -.5),
               (-20, 4, 19, 25, [1, .9, 1.12, .85, 1.0], 5, .6, .25)],
    "molar": [(-24, 22, 26, 23, [1, .86, 1.08, .92, 1.04, .9], 6, .3, 0),
              (20, 34, 32, 20, [1, .8, 1.12, .9], 8, .1, -.3),
              (2, 4, 22, 18, [1, .9, 1.1, .85, 1.0], 5, 1.1, .1)],
}

# Dirt smudges: (cx, cy, rx, ry, wobble, phase)
DIRT = {
    "incisor": [(-22, 8, 20, 16, .2), (18, 36, 24, 18, 1.1), (-12, 70, 22, 13, .6), (30, -6, 12, 10, 2.0)],
    "canine": [(-24, 6, 20, 17, .2), (20, 30, 22, 18, 1.1), (-8, 66, 20, 13, .6), (30, -8, 12, 10, 2.0)],
    "molar": [(-36, 10, 22, 16, .2), (24, 20, 26, 18, 1.1), (-14, 52, 24, 12, .6), (44, 52, 14, 10, 2.0),
              (2, -14, 14, 10, 1.5)],
}

# Faces of the dead tooth: eye y, eye dx, mouth y
DEAD_FACE = {"incisor": (16, 20, 50), "canine": (14, 20, 50), "molar": (6, 26, 40)}


def _base(svg, t, fill_top, fill_bot, root_col, shine=True, d=None):
    d = d or SHAPES[t]
    neck = TYPES[t]["neck"]
    clip = svg.clip(f'<path d="{d}"/>')
    g = svg.lin([(0, fill_top), (1, fill_bot)], 0, 0, 0, 1)
    out = [f'<path d="{d}" fill="{g}"/>', f'<g clip-path="{clip}">']
    # root tint above the neck
    out.append(f'<path d="M-120,-200 L120,-200 L120,{neck + 6} C40,{neck - 8} -40,{neck - 8} -120,{neck + 6}Z"'
               f' fill="{root_col}" fill-opacity="0.85"/>')
    out.append(f'<path d="{SHADOW[t]}" fill="{P["enamel_shade"] if shine else P["dead_shade"]}" fill-opacity="0.9"/>')
    out.append(f'<path d="{BOTTOM_SHADE[t]}" fill="{P["enamel_shade"] if shine else fill_bot}" fill-opacity="0.45"/>')
    out.append('</g>')
    if shine:
        out.append(highlight(SHINE[t], 0.95))
        out.append(f'<circle cx="{f(-28 if t != "molar" else -38)}" cy="{f(66 if t != "molar" else 52)}" r="5" fill="#ffffff"/>')
    return out, clip


def healthy(t):
    s = Svg(f"{t}_healthy", TYPES[t]["vb"])
    body, _ = _base(s, t, P["enamel_light"], P["enamel"], P["root"])
    s.body += body
    s.add(path(SHAPES[t]))
    return s


def _crown_clip(s, t):
    return s.clip(f'<path d="{SHAPES[t]}"/>')


def dirt(t):
    s = Svg(f"{t}_dirt", TYPES[t]["vb"])
    clip = _crown_clip(s, t)
    parts = [f'<g clip-path="{clip}">']
    for i, (cx, cy, rx, ry, ph) in enumerate(DIRT[t]):
        col = P["dirt"] if i % 2 == 0 else P["dirt_green"]
        d = blob(cx, cy, rx, ry, [1, .8, 1.15, .9, 1.05, .85, 1.1], 7, ph)
        parts.append(f'<path d="{d}" fill="{col}" fill-opacity="0.92" stroke="{P["dirt_dark"]}" stroke-width="4"'
                     f' stroke-opacity="0.7" stroke-linejoin="round"/>')
        parts.append(f'<circle cx="{f(cx - rx * .3)}" cy="{f(cy - ry * .3)}" r="{f(min(rx, ry) * .28)}"'
                     f' fill="{P["dirt_dark"]}" fill-opacity="0.55"/>')
        parts.append(f'<circle cx="{f(cx + rx * .35)}" cy="{f(cy + ry * .25)}" r="{f(min(rx, ry) * .18)}"'
                     f' fill="{P["dirt_dark"]}" fill-opacity="0.5"/>')
    parts.append('</g>')
    s.body += parts
    return s


def plaque(t):
    s = Svg(f"{t}_plaque", TYPES[t]["vb"])
    clip = _crown_clip(s, t)
    neck = TYPES[t]["neck"]
    w = TYPES[t]["half"] + 14
    # lower edge: lumpy, lower at the sides (the gum dips between teeth)
    n = 7
    pts = []
    for i in range(n + 1):
        x = w - 2 * w * i / n
        u = x / w
        y = neck + 36 + 20 * u * u + (7 if i % 2 else -4)
        pts.append((x, y))
    edge = smooth_open(pts)
    top = f"M{f(-w)},{f(neck - 60)} L{f(w)},{f(neck - 60)} L{f(pts[0][0])},{f(pts[0][1])}"
    d = top + " " + edge.replace("M", "L", 1) + "Z"
    g = s.lin([(0, P["plaque_light"]), (0.6, P["plaque"]), (1, P["plaque_shade"])], 0, 0, 0, 1)
    parts = [f'<g clip-path="{clip}">', f'<path d="{d}" fill="{g}"/>',
             f'<path d="{edge}" fill="none" stroke="#c08a2a" stroke-width="6" stroke-linejoin="round" stroke-linecap="round"/>']
    for i in range(5):
        x = -w * .7 + i * w * .35
        y = neck + 18 + (6 if i % 2 else 0) + 10 * (x / w) ** 2
        parts.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(6 + (i % 3) * 2)}" fill="{P["plaque_shade"]}" fill-opacity="0.7"/>')
        parts.append(f'<circle cx="{f(x - 3)}" cy="{f(y - 3)}" r="2.5" fill="#fffbe0" fill-opacity="0.9"/>')
    parts.append('</g>')
    s.body += parts
    return s


def spot_path(t, i):
    cx, cy, rx, ry, wob, n, ph, rot = SPOTS[t][i]
    rx, ry = rx * 1.2, ry * 1.2
    return blob(cx, cy, rx, ry, wob, n, ph, rot), (cx, cy, rx, ry)


def decay(t, i):
    s = Svg(f"{t}_decay{i + 1}", TYPES[t]["vb"])
    d, (cx, cy, rx, ry) = spot_path(t, i)
    g = s.rad([(0, P["decay_deep"]), (0.65, "#5e3418"), (1, P["decay"])], 0.45, 0.45, 0.6)
    s.add(f'<path d="{d}" fill="{g}" {_st(5)}/>')
    s.add(f'<ellipse cx="{f(cx + rx * .25)}" cy="{f(cy + ry * .2)}" rx="{f(rx * .3)}" ry="{f(ry * .25)}" fill="#2e170a" fill-opacity="0.6"/>')
    s.add(f'<ellipse cx="{f(cx - rx * .35)}" cy="{f(cy - ry * .4)}" rx="{f(rx * .22)}" ry="{f(ry * .14)}" fill="#b07a4a" fill-opacity="0.8"/>')
    return s


def _st(w):
    return f'stroke="{OUT}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


def hole(t, i):
    s = Svg(f"{t}_hole{i + 1}", TYPES[t]["vb"])
    d, (cx, cy, rx, ry) = spot_path(t, i)
    clip = s.clip(f'<path d="{d}"/>')
    g = s.rad([(0, "#3a2530"), (0.6, P["hole_deep"]), (1, P["hole"])], 0.5, 0.55, 0.6)
    s.add(f'<path d="{d}" fill="{g}"/>')
    # inner wall: dark crescent at the top, light lip at the bottom
    s.add(f'<g clip-path="{clip}">'
          f'<ellipse cx="{f(cx)}" cy="{f(cy - ry * .95)}" rx="{f(rx * 1.3)}" ry="{f(ry * .75)}" fill="#2a1820" fill-opacity="0.7"/>'
          f'<ellipse cx="{f(cx)}" cy="{f(cy + ry * 1.15)}" rx="{f(rx * 1.1)}" ry="{f(ry * .55)}" fill="{P["hole_rim"]}" fill-opacity="0.9"/>'
          '</g>')
    s.add(f'<path d="{d}" fill="none" {_st(5)}/>')
    return s


def filling(t, i):
    s = Svg(f"{t}_filling{i + 1}", TYPES[t]["vb"])
    d, (cx, cy, rx, ry) = spot_path(t, i)
    clip = s.clip(f'<path d="{d}"/>')
    g = s.lin([(0, "#ffffff"), (0.55, P["filling"]), (1, P["filling_shade"])], 0, 0, 1, 1)
    s.add(f'<path d="{d}" fill="{g}"/>')
    s.add(f'<g clip-path="{clip}"><ellipse cx="{f(cx + rx * .5)}" cy="{f(cy + ry * .6)}" rx="{f(rx * .8)}" ry="{f(ry * .6)}"'
          f' fill="{P["filling_shade"]}" fill-opacity="0.8"/></g>')
    s.add(f'<ellipse cx="{f(cx - rx * .35)}" cy="{f(cy - ry * .35)}" rx="{f(rx * .32)}" ry="{f(ry * .2)}"'
          f' fill="#ffffff" transform="rotate(-25 {f(cx - rx * .35)} {f(cy - ry * .35)})"/>')
    s.add(f'<path d="{d}" fill="none" {_st(5)}/>')
    return s


def _crack_regions(t):
    c = CRACK[t]
    keep = c + [(c[-1][0], 200), (-200, 200), (-200, -220), (200, -220), (200, c[0][1])]
    chip = list(reversed(c)) + [(200, c[0][1]), (200, 200), (c[-1][0], 200)]
    tooth = geom.poly_of(SHAPES[t])
    kg = tooth.intersection(Polygon(keep).buffer(0))
    cg = tooth.intersection(Polygon(chip).buffer(0))
    band = kg.intersection(geom.line(c).buffer(9))
    return kg, cg, band


def broken(t):
    s = Svg(f"{t}_broken", TYPES[t]["vb"])
    kg, cg, band = _crack_regions(t)
    kd = geom.to_path(kg)
    body, _ = _base(s, t, P["enamel_light"], P["enamel"], P["root"], d=kd)
    s.body += body
    s.add(f'<path d="{geom.to_path(band)}" fill="#f1d9a8"/>')
    s.add(path(kd))
    return s


def fragment_box(t):
    """Centre (px, tooth-local) and half size of the missing fragment's picture, outline included."""
    _, cg, _ = _crack_regions(t)
    x0, y0, x1, y1 = cg.bounds
    m = 7
    cx, cy = round((x0 + x1) / 2), round((y0 + y1) / 2)
    hw = math.ceil(max(x1 - cx, cx - x0) + m)
    hh = math.ceil(max(y1 - cy, cy - y0) + m)
    return cx, cy, hw, hh


def fragment(t):
    cx, cy, hw, hh = fragment_box(t)
    s = Svg(f"{t}_fragment", (-hw, -hh, 2 * hw, 2 * hh))
    _, cg, _ = _crack_regions(t)
    cd = geom.to_path(cg)
    body, _ = _base(s, t, P["enamel_light"], P["enamel"], P["root"], d=cd)
    s.add(f'<g transform="translate({f(-cx)},{f(-cy)})">' + "".join(body) + path(cd) + '</g>')
    return s, (cx, cy)


def dead(t, lower=False):
    s = Svg(f"{t}_dead" + ("_lowerrow" if lower else ""), TYPES[t]["vb"])
    body, clip = _base(s, t, "#cfc2a8", P["dead"], "#a89478", shine=False)
    s.body += body
    # a few darker patches
    patches = {"incisor": [(20, 60, 14, 10), (-30, -10, 10, 8)], "canine": [(20, 50, 14, 10), (-30, -14, 10, 8)],
               "molar": [(40, 48, 14, 10), (-44, -14, 12, 8)]}[t]
    s.add(f'<g clip-path="{clip}">' + "".join(
        f'<path d="{blob(x, y, rx, ry, [1, .8, 1.1, .9], 6, .4)}" fill="{P["dead_shade"]}" fill-opacity="0.8"/>'
        for x, y, rx, ry in patches) + '</g>')
    s.add(f'<path d="{SHINE[t]}" fill="#ffffff" fill-opacity="0.35" transform="translate(0,6)"/>')
    s.add(path(SHAPES[t]))
    ey, ex, my = DEAD_FACE[t]
    face = []
    # worried brows, droopy eyes, a wobbly frown, a small tear
    face.append(f'<path d="M{-ex - 10},{ey - 14} L{-ex + 8},{ey - 20}" fill="none" {_st(6)}/>')
    face.append(f'<path d="M{ex + 10},{ey - 14} L{ex - 8},{ey - 20}" fill="none" {_st(6)}/>')
    for sx in (-1, 1):
        face.append(f'<ellipse cx="{sx * ex}" cy="{ey}" rx="6.5" ry="8" fill="{OUT}"/>')
        face.append(f'<circle cx="{sx * ex - 2}" cy="{ey - 3}" r="2.2" fill="#ffffff"/>')
    face.append(f'<path d="M-14,{my + 6} C-8,{my - 4} 8,{my - 4} 14,{my + 6}" fill="none" {_st(6)}/>')
    face.append(f'<path d="M{ex + 4},{ey + 10} C{ex + 10},{ey + 20} {ex + 10},{ey + 26} {ex + 4},{ey + 27}'
                f' C{ex - 2},{ey + 26} {ex - 2},{ey + 20} {ex + 4},{ey + 10}Z" fill="#8fd9ff" stroke="{OUT}" stroke-width="3.5"'
                f' stroke-linejoin="round"/>')
    g = "".join(face)
    if lower:
        # the game flips lower-row teeth upside down; pre-flip the face so it reads upright there
        g = f'<g transform="translate(0,{ey + my - 14}) scale(1,-1)">{g}</g>'
    s.add(g)
    return s


def outline(t):
    s = Svg(f"{t}_outline", TYPES[t]["vb"])
    x, y, w, h = TYPES[t]["vb"]
    outside = s.clip(f'<path clip-rule="evenodd" d="M{x},{y} h{w} v{h} h{-w}Z {SHAPES[t]}"/>')
    s.add(f'<g clip-path="{outside}">'
          f'<path d="{SHAPES[t]}" fill="none" stroke="{P["glow_outer"]}" stroke-opacity="0.75" stroke-width="44" stroke-linejoin="round"/>'
          f'<path d="{SHAPES[t]}" fill="none" stroke="{P["glow"]}" stroke-width="30" stroke-linejoin="round"/>'
          f'<path d="{SHAPES[t]}" fill="none" stroke="#ffffff" stroke-width="16" stroke-linejoin="round"/>'
          '</g>')
    s.add(path(SHAPES[t]))
    return s


def build(root):
    """Writes every tooth picture; returns manifest rows."""
    rows = []
    for t in TYPES:
        x, y, w, h = TYPES[t]["vb"]
        piv = f"({-x}, {-y})"
        pics = [healthy(t), dirt(t), plaque(t)]
        pics += [decay(t, i) for i in range(3)] + [hole(t, i) for i in range(3)] + [filling(t, i) for i in range(3)]
        pics += [broken(t), dead(t), dead(t, lower=True), outline(t)]
        for p in pics:
            rel = f"Teeth/{p.name}.svg"
            p.save(root, rel)
            note = {"outline": "take-me glow; carries the tooth's own outline so it can be drawn over the tooth",
                    "dead_lowerrow": "lower-row dead tooth: face pre-flipped, draw flipped like the other lower-row pictures",
                    "broken": "chipped corner on the right of the biting edge; its fragment is the _fragment picture"}
            key = next((k for k in note if p.name.endswith(k)), None)
            rows.append((rel, f"{w}x{h}", piv, note[key] if key else ""))
        fr, (cx, cy) = fragment(t)
        rel = f"Teeth/{fr.name}.svg"
        fr.save(root, rel)
        fx, fy, fw, fh = fr.vb
        rows.append((rel, f"{fw}x{fh}", f"({-fx}, {-fy}) centre",
                     f"fragment pivot sits at ({cx}, {cy}) px from the tooth pivot (x right, y down) ="
                     f" local ({cx / 100:+.2f}, {-cy / 100:+.2f}) units; in {t}_broken that is pixel ({cx - x}, {cy - y})"))
    return rows
