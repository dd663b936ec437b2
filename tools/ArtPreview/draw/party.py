"""Celebration pictures (balloons, confetti, star) and small effects (foam, dust, drop, sparkle)."""
import math
from common import Svg, OUT, SW, PALETTE as P, path, smooth_closed, smooth_open, f, blob, star_pts

BALLOONS = [("red", "#ff5a5f", "#d8343c", "#ffb0b2"), ("orange", "#ff9f43", "#e07a1c", "#ffd3a6"),
            ("yellow", "#ffd93d", "#e6b316", "#fff1a8"), ("green", "#6bd86b", "#3fae4a", "#c4f5b8"),
            ("blue", "#4fa8ff", "#2f7fd6", "#b9ddff"), ("purple", "#b57cff", "#8a52e0", "#e2ccff"),
            ("pink", "#ff7eb9", "#e0489a", "#ffc6e0"), ("teal", "#3fd0c9", "#22a59f", "#b5f2ee")]


def _st(w=SW):
    return f'stroke="{OUT}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


def balloon(name, col, dark, light):
    s = Svg(f"balloon_{name}", (-80, -110, 160, 330))
    s.add(f'<path d="M0,96 C-18,130 18,150 0,180 C-14,200 10,210 2,216" fill="none" {_st(5)}/>')
    body = "M0,-100 C48,-100 76,-62 76,-16 C76,38 36,82 0,88 C-36,82 -76,38 -76,-16 C-76,-62 -48,-100 0,-100Z"
    g = s.rad([(0, light), (0.45, col), (1, dark)], 0.38, 0.3, 0.75)
    s.add(path(body, fill=g))
    s.add(path("M-12,100 L12,100 L6,86 L-6,86Z", fill=dark, w=5))
    s.add(f'<ellipse cx="-30" cy="-52" rx="14" ry="26" fill="#ffffff" fill-opacity="0.8" transform="rotate(28 -30 -52)"/>')
    s.add(f'<circle cx="-44" cy="-14" r="6" fill="#ffffff" fill-opacity="0.7"/>')
    return s


def confetti():
    out = []
    shapes = [
        ("rect", lambda s, c: s.add(f'<rect x="-14" y="-22" width="28" height="44" rx="6" fill="{c}" {_st(5)}/>')),
        ("circle", lambda s, c: s.add(f'<circle r="18" fill="{c}" {_st(5)}/>')),
        ("triangle", lambda s, c: s.add(path("M0,-22 L22,16 L-22,16Z", fill=c, w=5))),
        ("squiggle", lambda s, c: s.add(
            f'<path d="M-20,-16 C-6,-24 6,-8 0,0 C-6,8 6,24 20,16" fill="none" stroke="{OUT}" stroke-width="17" stroke-linecap="round"/>'
            f'<path d="M-20,-16 C-6,-24 6,-8 0,0 C-6,8 6,24 20,16" fill="none" stroke="{c}" stroke-width="8" stroke-linecap="round"/>')),
    ]
    cols = ["#ff5a5f", "#ffd93d", "#4fa8ff", "#6bd86b", "#ff7eb9", "#b57cff"]
    for i, (n, fn) in enumerate(shapes):
        for j in range(2):
            c = cols[(i * 2 + j) % len(cols)]
            s = Svg(f"confetti_{n}_{j + 1}", (-30, -30, 60, 60))
            fn(s, c)
            s.add(f'<circle cx="-6" cy="-8" r="4" fill="#ffffff" fill-opacity="0.7"/>')
            out.append(s)
    return out


def star():
    s = Svg("star", (-90, -90, 180, 180))
    d = smooth_closed(star_pts(0, 6, 78, 36, 5), t=0.4)
    g = s.rad([(0, "#fffbd0"), (0.5, P["yellow"]), (1, "#f0a81a")], 0.42, 0.38, 0.7)
    s.add(path(d, fill=g))
    s.add(f'<path d="M-22,-18 C-16,-30 -6,-38 4,-40" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round"/>')
    s.add(f'<circle cx="-18" cy="10" r="6" fill="{OUT}"/><circle cx="18" cy="10" r="6" fill="{OUT}"/>')
    s.add(f'<path d="M-12,26 Q0,38 12,26" fill="none" {_st(6)}/>')
    s.add(f'<ellipse cx="-32" cy="24" rx="9" ry="6" fill="#ff7fa8" fill-opacity="0.6"/><ellipse cx="32" cy="24" rx="9" ry="6" fill="#ff7fa8" fill-opacity="0.6"/>')
    return s


def sparkle(name="sparkle", col="#fff27a"):
    s = Svg(name, (-60, -60, 120, 120))
    d = smooth_closed(star_pts(0, 0, 52, 14, 4, 0), t=0.3)
    s.add(path(d, fill=col, w=6))
    s.add(f'<circle r="7" fill="#ffffff"/>')
    s.add(path(smooth_closed(star_pts(36, -36, 16, 5, 4, 0), t=0.3), fill="#ffffff", w=4))
    return s


def bubble():
    s = Svg("foam_bubble", (-50, -50, 100, 100))
    g = s.rad([(0, ("#ffffff", 0.35)), (0.75, ("#e6f6ff", 0.55)), (1, ("#bfe6ff", 0.9))], 0.5, 0.5, 0.5)
    s.add(f'<circle r="40" fill="{g}" stroke="#6fb3dd" stroke-width="6"/>')
    s.add(f'<path d="M-24,-12 C-22,-22 -14,-28 -4,-30" fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round"/>')
    s.add(f'<circle cx="18" cy="18" r="5" fill="#ffffff" fill-opacity="0.9"/>')
    return s


def dust():
    s = Svg("dust_puff", (-70, -60, 140, 120))
    parts = [(-30, 10, 30), (0, -14, 34), (30, 8, 28), (6, 20, 30)]
    for x, y, r in parts:
        s.add(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#efe6d8" {_st(6)}/>')
    for x, y, r in parts:
        s.add(f'<circle cx="{x}" cy="{y}" r="{r - 3.5}" fill="#efe6d8"/>')
    s.add(f'<circle cx="-8" cy="-20" r="9" fill="#ffffff" fill-opacity="0.9"/>')
    s.add(f'<circle cx="-34" cy="4" r="6" fill="#ffffff" fill-opacity="0.8"/>')
    return s


def drop():
    s = Svg("water_drop", (-40, -55, 80, 110))
    d = "M0,-44 C14,-22 30,0 30,16 C30,34 16,46 0,46 C-16,46 -30,34 -30,16 C-30,0 -14,-22 0,-44Z"
    g = s.lin([(0, "#c8efff"), (1, P["water_deep"])], 0, 0, 0, 1)
    s.add(path(d, fill=g))
    s.add(f'<path d="M-14,10 C-16,20 -12,28 -4,32" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round"/>')
    return s


def banner():
    """The "well done" ribbon: a bright band with folded tails; the text sits on the band's middle 600x110."""
    s = Svg("banner", (-420, -110, 840, 220))
    for side in (-1, 1):
        # the tail behind the band, notched, and its fold
        x0, x1 = side * 300, side * 410
        tail = f"M{x0},-34 L{x1},-34 L{side * 372},12 L{x1},58 L{x0},58Z"
        s.add(path(tail, fill="#e0489a"))
        s.add(path(f"M{side * 300},38 L{side * 340},58 L{side * 300},58Z", fill="#a8256e", w=5))
    g = s.lin([(0, "#ffc6e0"), (0.35, "#ff7eb9"), (1, "#e0489a")], 0, 0, 0, 1)
    band = "M-340,-70 C-180,-92 180,-92 340,-70 L340,40 C180,18 -180,18 -340,40Z"
    s.add(path(band, fill=g))
    s.add(f'<path d="M-300,-62 C-160,-80 160,-80 300,-62" fill="none" stroke="#ffffff" stroke-opacity="0.8" stroke-width="10" stroke-linecap="round"/>')
    s.add(f'<path d="M-320,24 C-170,4 170,4 320,24" fill="none" stroke="#a8256e" stroke-opacity="0.45" stroke-width="8" stroke-linecap="round"/>')
    for x, y, r in ((-372, -78, 22), (374, -82, 18), (-250, 74, 14), (262, 72, 16)):
        d = smooth_closed(star_pts(x, y, r, r * .4, 4, 0), t=0.3)
        s.add(path(d, fill="#fff27a", w=5))
    return s


def badge():
    """A round sticker for the cured patient's head, drawn behind it."""
    s = Svg("badge", (-130, -130, 260, 260))
    pts = star_pts(0, 0, 118, 100, 16, 0)
    g = s.rad([(0, "#fffbd0"), (0.7, P["yellow"]), (1, "#f0a81a")], 0.45, 0.4, 0.7)
    s.add(path(smooth_closed(pts, t=0.6), fill=g))
    s.add(f'<circle r="88" fill="#ffffff" {_st(6)}/>')
    s.add(f'<circle r="76" fill="#eaf6ff"/>')
    return s


def build(root):
    rows = []
    for n, c, d, l in BALLOONS:
        b = balloon(n, c, d, l)
        b.save(root, f"Celebration/{b.name}.svg")
        rows.append((f"Celebration/{b.name}.svg", "160x330", "(80, 110) = the balloon's centre; normalised (0.5, 0.667)",
                     "the string hangs below; tap collider: circle of radius 0.75 around the pivot"))
    for c in confetti():
        c.save(root, f"Celebration/{c.name}.svg")
        rows.append((f"Celebration/{c.name}.svg", "60x60", "(30, 30) centre", "confetti piece"))
    st = star()
    st.save(root, "Celebration/star.svg")
    rows.append(("Celebration/star.svg", "180x180", "(90, 90) centre", "smiling star"))
    bn = banner()
    bn.save(root, "Celebration/banner.svg")
    rows.append(("Celebration/banner.svg", "840x220", "(420, 110) centre", "the well-done ribbon; the text goes on the band, about 600x110 around (420, 96)"))
    bd = badge()
    bd.save(root, "Celebration/badge.svg")
    rows.append(("Celebration/badge.svg", "260x260", "(130, 130) centre", "sticker behind the cured patient's head icon"))
    sp = sparkle("star_sparkle")
    sp.save(root, "Celebration/star_sparkle.svg")
    rows.append(("Celebration/star_sparkle.svg", "120x120", "(60, 60) centre", "four-point sparkle"))
    for p, note in [(bubble(), "brush foam"), (dust(), "scraped plaque / drilling dust"), (drop(), "water splash drop"),
                    (sparkle("sparkle", "#ffffff"), "white sparkle: a treatment done, touch feedback")]:
        p.save(root, f"Effects/{p.name}.svg")
        x, y, w, h = p.vb
        rows.append((f"Effects/{p.name}.svg", f"{w}x{h}", f"({-x}, {-y}) centre", note))
    return rows
