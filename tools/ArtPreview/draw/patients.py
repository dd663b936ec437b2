"""Patients: a big face around the open mouth (game), two pupils, and head icons sad and happy.

Body pictures share one canvas whose origin is the mouth centre: place them at (0, 0)
like the mouth pictures. They have a hole where the mouth is."""
import math
from common import Svg, OUT, SW, PALETTE as P, path, smooth_closed, smooth_open, superellipse_pts, f, blob, star_pts
import layout as L

BODY_VB = (-1200, -1400, 2400, 2400)
EYES = ((-3.1, 5.35), (3.1, 5.35))      # world rest positions of the pupils (eye centres)
EYE_RX, EYE_RY = 150, 160               # eye whites in the body picture, px
PUPIL_R = 52

ANIMALS = {
    "hippo": dict(girl=True, skin="#b9a4ea", dark="#8c74cc", light="#dcd0fb", muzzle="#d3c5f7", lip="#9d82d8",
                  iris="#7a4fd0", shirt="#ff8fc0", ears="small", snout="hippo", nose=None, extra=["bow"]),
    "crocodile": dict(girl=False, skin="#74cc62", dark="#4c9f45", light="#b2eb96", muzzle="#a4e088", lip="#5fb356",
                      iris="#e0a21f", shirt="#4fa8ff", ears="none", snout="croc", nose=None, extra=["spots", "tuft"]),
    "bunny": dict(girl=True, skin="#fff1f4", dark="#f2c4d2", light="#ffffff", muzzle="#ffffff", lip="#ffb1c6",
                  iris="#3f8fe8", shirt="#ffd93d", ears="bunny", snout="plain", nose="bunny", extra=["bow", "whiskers"]),
    "bear": dict(girl=False, skin="#c8895a", dark="#a0663c", light="#e2b387", muzzle="#f0cfa6", lip="#a8683f",
                 iris="#6b3f1f", shirt="#6bd86b", ears="round", snout="plain", nose="bear", extra=["tuft"]),
    "monster": dict(girl=True, skin="#b57cff", dark="#8a52e0", light="#d9b8ff", muzzle="#cfa8ff", lip="#9560e8",
                    iris="#2fb8a8", shirt="#3fd0c9", ears="horns", snout="plain", nose="dots", extra=["bow", "freckles"]),
    "lion": dict(girl=False, skin="#ffc857", dark="#e9a23a", light="#ffe39a", muzzle="#fff0c8", lip="#e39a3a",
                 iris="#7a4a1a", shirt="#ff5a5f", ears="round", snout="plain", nose="bear", extra=["mane"]),
}
ORDER = ["hippo", "crocodile", "bunny", "bear", "monster", "lion"]


def _st(w=SW):
    return f'stroke="{OUT}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


def hole_pts(scale=1.0, sy=None, count=72):
    sy = scale if sy is None else sy
    return [(x * 100 * scale, -y * 100 * sy) for x, y in superellipse_pts(L.HOLE_A, L.HOLE_B, L.HOLE_N, count)]


HEAD = [(-1080, 60), (-1040, -360), (-880, -700), (-560, -880), (0, -930), (560, -880), (880, -700),
        (1040, -360), (1080, 60), (1010, 420), (720, 640), (0, 720), (-720, 640), (-1010, 420)]


# ---------- features shared by the body and the icons (drawn in the caller's coordinates) ----------

def ears(s, a, kind, pts, r):
    """pts: the two ear centres; r: ear size."""
    out = []
    g = s.lin([(0, a["light"]), (1, a["skin"])], 0, 0, 0, 1)
    for i, (x, y) in enumerate(pts):
        sx = -1 if i == 0 else 1
        if kind == "round" or kind == "small":
            k = 0.75 if kind == "small" else 1.0
            out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r * k)}" fill="{g}" {_st()}/>')
            out.append(f'<circle cx="{f(x + sx * r * .08)}" cy="{f(y + r * .1)}" r="{f(r * k * .55)}" fill="{a["lip"]}" fill-opacity="0.8"/>')
        elif kind == "bunny":
            rot = sx * 12
            out.append(f'<ellipse cx="{f(x)}" cy="{f(y - r * 1.3)}" rx="{f(r * .62)}" ry="{f(r * 1.75)}" fill="{g}"'
                       f' transform="rotate({rot} {f(x)} {f(y)})" {_st()}/>')
            out.append(f'<ellipse cx="{f(x)}" cy="{f(y - r * 1.2)}" rx="{f(r * .32)}" ry="{f(r * 1.35)}" fill="#ffb8cc"'
                       f' transform="rotate({rot} {f(x)} {f(y)})"/>')
        elif kind == "horns":
            tip = (x + sx * r * .35, y - r * 1.45)
            d = smooth_closed([(x - r * .5, y + r * .3), (x - r * .36 + sx * r * .12, y - r * .55), tip,
                               (x + r * .36 + sx * r * .12, y - r * .55), (x + r * .5, y + r * .3), (x, y + r * .45)])
            out.append(f'<path d="{d}" fill="#ffe27a" {_st()}/>')
            out.append(f'<path d="M{f(x - r * .18 + sx * r * .05)},{f(y - r * .1)} Q{f(x - r * .1 + sx * r * .12)},{f(y - r * .6)} {f(tip[0] - sx * r * .08)},{f(tip[1] + r * .3)}"'
                       f' fill="none" stroke="#ffffff" stroke-width="{f(max(4, r * .1))}" stroke-linecap="round" stroke-opacity="0.8"/>')
    return "".join(out)


def mane(s, a, cx, cy, r, n=16):
    pts = []
    for i in range(2 * n):
        ang = 2 * math.pi * i / (2 * n)
        rr = r * (1.0 if i % 2 == 0 else 0.86)
        pts.append((cx + rr * math.cos(ang) * 1.05, cy + rr * math.sin(ang)))
    d = smooth_closed(pts)
    g = s.rad([(0, "#ffb04a"), (0.7, "#f08a2c"), (1, "#d9691f")], 0.5, 0.5, 0.5)
    return f'<path d="{d}" fill="{g}" {_st()}/>'


def bow(s, x, y, k):
    col, dark = "#ff5f9e", "#e0397f"
    out = []
    for sx in (-1, 1):
        d = (f"M{f(x)},{f(y)} C{f(x + sx * 40 * k)},{f(y - 60 * k)} {f(x + sx * 110 * k)},{f(y - 50 * k)} {f(x + sx * 105 * k)},{f(y)}"
             f" C{f(x + sx * 110 * k)},{f(y + 50 * k)} {f(x + sx * 40 * k)},{f(y + 60 * k)} {f(x)},{f(y)}Z")
        out.append(f'<path d="{d}" fill="{col}" {_st()}/>')
        out.append(f'<ellipse cx="{f(x + sx * 62 * k)}" cy="{f(y - 16 * k)}" rx="{f(16 * k)}" ry="{f(9 * k)}" fill="#ffffff" fill-opacity="0.6"/>')
    out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(24 * k)}" fill="{dark}" {_st()}/>')
    for dx, dy in ((-70, 24), (70, 24), (-40, -26), (48, -20)):
        out.append(f'<circle cx="{f(x + dx * k)}" cy="{f(y + dy * k)}" r="{f(7 * k)}" fill="#ffffff" fill-opacity="0.85"/>')
    return "".join(out)


def tuft(x, y, k, col):
    d = (f"M{f(x - 40 * k)},{f(y + 10 * k)} C{f(x - 50 * k)},{f(y - 50 * k)} {f(x - 10 * k)},{f(y - 80 * k)} {f(x + 10 * k)},{f(y - 60 * k)}"
         f" C{f(x + 10 * k)},{f(y - 100 * k)} {f(x + 70 * k)},{f(y - 90 * k)} {f(x + 60 * k)},{f(y - 40 * k)}"
         f" C{f(x + 90 * k)},{f(y - 40 * k)} {f(x + 80 * k)},{f(y + 10 * k)} {f(x + 40 * k)},{f(y + 14 * k)}Z")
    return f'<path d="{d}" fill="{col}" {_st()}/>'


def eye_white(s, x, y, rx, ry):
    g = s.rad([(0, "#ffffff"), (0.75, "#ffffff"), (1, "#dfe6f5")], 0.45, 0.4, 0.6)
    return f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(rx)}" ry="{f(ry)}" fill="{g}" {_st()}/>'


def lashes(x, y, rx, ry, sx, k):
    out = []
    for i, ang in enumerate((-150, -125, -100) if sx < 0 else (-30, -55, -80)):
        a = math.radians(ang)
        x0, y0 = x + rx * math.cos(a), y + ry * math.sin(a)
        x1, y1 = x + (rx + 34 * k) * math.cos(a), y + (ry + 34 * k) * math.sin(a)
        out.append(f'<path d="M{f(x0)},{f(y0)} L{f(x1)},{f(y1)}" fill="none" {_st(max(5, 12 * k))}/>')
    return "".join(out)


def brows(x, y, w, mood, sx, k):
    """One eyebrow above an eye at (x, y); sx = -1 for the left eye."""
    if mood == "sad":
        # inner end (towards the middle) raised
        x0, y0 = x + sx * w * .55, y + 10 * k
        x1, y1 = x - sx * w * .5, y - 36 * k
        c = (x - sx * w * 0.05, y - 14 * k)
        return f'<path d="M{f(x0)},{f(y0)} Q{f(c[0])},{f(c[1])} {f(x1)},{f(y1)}" fill="none" {_st(max(7, 20 * k))}/>'
    return (f'<path d="M{f(x - w * .55)},{f(y)} Q{f(x)},{f(y - 50 * k)} {f(x + w * .55)},{f(y)}" fill="none"'
            f' {_st(max(7, 20 * k))}/>')


def nose(a, x, y, k):
    n = a["nose"]
    if n == "bunny":
        d = f"M{f(x - 34 * k)},{f(y - 14 * k)} C{f(x - 30 * k)},{f(y - 34 * k)} {f(x + 30 * k)},{f(y - 34 * k)} {f(x + 34 * k)},{f(y - 14 * k)} C{f(x + 30 * k)},{f(y + 8 * k)} {f(x + 8 * k)},{f(y + 22 * k)} {f(x)},{f(y + 22 * k)} C{f(x - 8 * k)},{f(y + 22 * k)} {f(x - 30 * k)},{f(y + 8 * k)} {f(x - 34 * k)},{f(y - 14 * k)}Z"
        return f'<path d="{d}" fill="#ff7aa2" {_st()}/><ellipse cx="{f(x - 10 * k)}" cy="{f(y - 16 * k)}" rx="{f(9 * k)}" ry="{f(5 * k)}" fill="#ffffff" fill-opacity="0.8"/>'
    if n == "bear":
        d = f"M{f(x - 60 * k)},{f(y - 20 * k)} C{f(x - 60 * k)},{f(y - 56 * k)} {f(x + 60 * k)},{f(y - 56 * k)} {f(x + 60 * k)},{f(y - 20 * k)} C{f(x + 60 * k)},{f(y + 14 * k)} {f(x + 16 * k)},{f(y + 34 * k)} {f(x)},{f(y + 34 * k)} C{f(x - 16 * k)},{f(y + 34 * k)} {f(x - 60 * k)},{f(y + 14 * k)} {f(x - 60 * k)},{f(y - 20 * k)}Z"
        return f'<path d="{d}" fill="#5a3a2e" {_st()}/><ellipse cx="{f(x - 22 * k)}" cy="{f(y - 26 * k)}" rx="{f(16 * k)}" ry="{f(9 * k)}" fill="#ffffff" fill-opacity="0.7"/>'
    if n == "dots":
        return "".join(f'<ellipse cx="{f(x + sx * 22 * k)}" cy="{f(y)}" rx="{f(10 * k)}" ry="{f(14 * k)}" fill="{OUT}"/>' for sx in (-1, 1))
    return ""


def nostrils(a, x, y, k, big=True):
    out = []
    for sx in (-1, 1):
        out.append(f'<ellipse cx="{f(x + sx * 70 * k)}" cy="{f(y)}" rx="{f(46 * k)}" ry="{f(34 * k)}" fill="{a["light"]}" {_st()}/>')
        out.append(f'<ellipse cx="{f(x + sx * 70 * k)}" cy="{f(y + 4 * k)}" rx="{f(20 * k)}" ry="{f(14 * k)}" fill="{OUT}"/>')
    return "".join(out)


def cheeks(x, y, rx, ry, mood):
    op = 0.55 if mood == "happy" else 0.3
    col = "#ff7fa8"
    return f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(rx)}" ry="{f(ry)}" fill="{col}" fill-opacity="{op}"/>'


def spots(a, pts, r):
    return "".join(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r * k)}" fill="{a["dark"]}" fill-opacity="0.55"/>' for x, y, k in pts)


def tear(x, y, k):
    d = (f"M{f(x)},{f(y)} C{f(x + 16 * k)},{f(y + 24 * k)} {f(x + 22 * k)},{f(y + 40 * k)} {f(x)},{f(y + 46 * k)}"
         f" C{f(x - 22 * k)},{f(y + 40 * k)} {f(x - 16 * k)},{f(y + 24 * k)} {f(x)},{f(y)}Z")
    return f'<path d="{d}" fill="#8fd9ff" {_st(max(4, 8 * k))}/><circle cx="{f(x - 5 * k)}" cy="{f(y + 30 * k)}" r="{f(5 * k)}" fill="#ffffff"/>'


def sparkle(x, y, r):
    d = smooth_closed(star_pts(x, y, r, r * .35, 4, 0), t=0.3)
    return f'<path d="{d}" fill="#fff27a" {_st(5)}/>'


# ---------- the game face ----------

def body(name, mood):
    a = ANIMALS[name]
    s = Svg(f"{name}_body_{mood}", BODY_VB)
    x0, y0, w, h = BODY_VB
    hole = smooth_closed(hole_pts())
    clip = s.clip(f'<path clip-rule="evenodd" d="M{x0},{y0} h{w} v{h} h{-w}Z {hole}"/>')
    parts = []
    # shoulders and bib
    shirt = f"M-1000,1000 C-980,760 -700,600 0,600 C700,600 980,760 1000,1000Z"
    parts.append(path(shirt, fill=a["shirt"]))
    bib = "M-560,660 C-300,600 300,600 560,660 C520,820 300,960 0,980 C-300,960 -520,820 -560,660Z"
    parts.append(path(bib, fill="#bfe6ff"))
    parts.append(f'<path d="M-480,700 C-250,660 250,660 480,700" fill="none" stroke="#ffffff" stroke-width="14" stroke-linecap="round" stroke-opacity="0.8"/>')
    if "mane" in a["extra"]:
        parts.append(mane(s, a, 0, -120, 1040, 20))
    ear_pts = {"small": [(-600, -860), (600, -860)], "round": [(-760, -760), (760, -760)],
               "bunny": [(-380, -860), (380, -860)], "horns": [(-430, -860), (430, -860)], "none": []}[a["ears"]]
    er = {"small": 150, "round": 190, "bunny": 140, "horns": 150, "none": 0}[a["ears"]]
    if ear_pts:
        parts.append(ears(s, a, a["ears"], ear_pts, er))
    headd = smooth_closed(HEAD)
    g = s.lin([(0, a["light"]), (0.45, a["skin"]), (1, a["dark"])], 0, 0, 0, 1)
    parts.append(f'<path d="{headd}" fill="{g}"/>')
    # soft shade along the lower sides and a highlight on the forehead
    parts.append(f'<ellipse cx="-420" cy="-700" rx="240" ry="90" fill="#ffffff" fill-opacity="0.35" transform="rotate(-12 -420 -700)"/>')
    parts.append(path(headd))
    if "spots" in a["extra"]:
        parts.append(spots(a, [(-120, -800, 1), (60, -840, .8), (200, -780, 1.1), (-640, -560, .9), (700, -600, 1),
                               (-900, -200, .8), (920, -160, .9)], 34))
    # muzzle around the mouth
    if a["snout"] == "plain":
        from shapely.geometry import Polygon, Point
        import geom
        m = Polygon(hole_pts(1.1, 1.2)).union(Point(0, -430).buffer(200)).buffer(60).buffer(-60)
        parts.append(f'<path d="{geom.to_path(m.simplify(1.5))}" fill="{a["muzzle"]}" {_st()}/>')
    # lips
    lips = smooth_closed(hole_pts(1.06, 1.12))
    gl = s.lin([(0, a["lip"]), (1, a["dark"])], 0, 0, 0, 1)
    parts.append(f'<path d="{lips}" fill="{gl}" {_st()}/>')
    parts.append(f'<path d="{smooth_open(hole_pts(1.02, 1.04)[40:58])}" fill="none" stroke="#ffffff" stroke-opacity="0.45" stroke-width="12" stroke-linecap="round"/>')
    parts.append(f'<path d="{hole}" fill="none" stroke="{OUT}" stroke-width="12"/>')
    # mouth corners
    for sx in (-1, 1):
        cx = sx * 790
        if mood == "happy":
            d = f"M{cx - sx * 30},-30 C{cx + sx * 10},-40 {cx + sx * 40},-70 {cx + sx * 46},-110"
        else:
            d = f"M{cx - sx * 30},30 C{cx + sx * 10},40 {cx + sx * 40},70 {cx + sx * 46},110"
        parts.append(f'<path d="{d}" fill="none" {_st(14)}/>')
    # snout extras
    if a["snout"] == "hippo":
        parts.append(nostrils(a, 0, -440, 1.1))
    if a["snout"] == "croc":
        parts.append(nostrils(a, 0, -430, 0.8))
    # cheeks
    for sx in (-1, 1):
        parts.append(cheeks(sx * 860, -330, 120, 70, mood))
    if "freckles" in a["extra"]:
        for sx in (-1, 1):
            for dx, dy in ((-40, -10), (0, 20), (40, -14)):
                parts.append(f'<circle cx="{sx * 860 + dx}" cy="{-330 + dy}" r="12" fill="{a["dark"]}"/>')
    if "whiskers" in a["extra"]:
        for sx in (-1, 1):
            for i, dy in enumerate((-40, 0, 40)):
                parts.append(f'<path d="M{sx * 560},{-420 + dy} L{sx * 700},{-440 + dy * 1.6}" fill="none" {_st(10)}/>')
    # eyes
    (lx, ly), (rx_, ry_) = EYES
    for sx, (ex, ey) in ((-1, (lx, ly)), (1, (rx_, ry_))):
        px, py = ex * 100, -ey * 100
        if a["snout"] in ("croc", "hippo"):
            parts.append(f'<ellipse cx="{f(px)}" cy="{f(py - 10)}" rx="{EYE_RX + 40}" ry="{EYE_RY + 46}" fill="{a["skin"]}" {_st()}/>')
        parts.append(eye_white(s, px, py, EYE_RX, EYE_RY))
        if a["girl"]:
            parts.append(lashes(px, py, EYE_RX, EYE_RY, sx, 1.0))
        parts.append(brows(px, py - EYE_RY - (90 if a["snout"] in ("croc", "hippo") else 60), 250, mood, sx, 1.5))
    parts.append(nose(a, 0, -445, 1.3))
    if "tuft" in a["extra"]:
        parts.append(tuft(-20, -900, 1.6, a["dark"] if name != "bear" else "#8a5530"))
    if "bow" in a["extra"]:
        parts.append(bow(s, 560, -820, 1.6))
    if mood == "sad":
        parts.append(tear(-300 - EYE_RX - 6, -420, 1.5))
        # a little ice-pack look: a pale pink swelling on one cheek
    else:
        parts.append(sparkle(-980, -760, 60))
        parts.append(sparkle(1000, -700, 46))
    s.add(f'<g clip-path="{clip}">' + "".join(parts) + '</g>')
    return s


def pupil(name, side):
    a = ANIMALS[name]
    r = PUPIL_R
    s = Svg(f"{name}_eye_{side}", (-64, -64, 128, 128))
    g = s.rad([(0, "#ffffff"), (0.25, a["iris"]), (1, a["iris"])], 0.4, 0.35, 0.6)
    s.add(f'<circle r="{r}" fill="{a["iris"]}" {_st()}/>')
    s.add(f'<circle r="{r * .62}" fill="#2a1d2e"/>')
    s.add(f'<circle cx="{-r * .32}" cy="{-r * .34}" r="{r * .26}" fill="#ffffff"/>')
    s.add(f'<circle cx="{r * .3}" cy="{r * .3}" r="{r * .11}" fill="#ffffff"/>')
    return s


# ---------- selection and celebration icons ----------

ICON_VB = (-256, -256, 512, 512)


def icon(name, mood):
    a = ANIMALS[name]
    s = Svg(f"{name}_icon_{mood}", ICON_VB)
    k = 0.22
    if "mane" in a["extra"]:
        s.add(mane(s, a, 0, 16, 232, 14))
    ear_pts = {"small": [(-130, -160), (130, -160)], "round": [(-150, -140), (150, -140)],
               "bunny": [(-70, -120), (70, -120)], "horns": [(-90, -150), (90, -150)], "none": []}[a["ears"]]
    er = {"small": 54, "round": 56, "bunny": 38, "horns": 56, "none": 0}[a["ears"]]
    if ear_pts:
        s.add(ears(s, a, a["ears"], ear_pts, er))
    hd = smooth_closed([(x * .19, y * .19 + 30) for x, y in HEAD])
    if a["snout"] == "croc":
        hd = smooth_closed([(-200, 40), (-170, -120), (-60, -190), (60, -190), (170, -120), (200, 40), (180, 170), (0, 215), (-180, 170)])
    g = s.lin([(0, a["light"]), (0.45, a["skin"]), (1, a["dark"])], 0, 0, 0, 1)
    s.add(f'<path d="{hd}" fill="{g}" {_st()}/>')
    s.add(f'<ellipse cx="-80" cy="-120" rx="50" ry="20" fill="#ffffff" fill-opacity="0.4" transform="rotate(-15 -80 -120)"/>')
    if "spots" in a["extra"]:
        s.add(spots(a, [(-40, -160, 1), (30, -170, .8), (150, -60, .9), (-150, -50, .8)], 12))
    # muzzle
    mzr = (150, 78) if a["snout"] in ("hippo", "croc") else (112, 66)
    s.add(f'<ellipse cx="0" cy="108" rx="{mzr[0]}" ry="{mzr[1]}" fill="{a["muzzle"]}" {_st()}/>')
    for sx in (-1, 1):
        s.add(cheeks(sx * 148, 70, 34, 20, mood))
    if "freckles" in a["extra"]:
        for sx in (-1, 1):
            for dx, dy in ((-12, -4), (0, 8), (12, -6)):
                s.add(f'<circle cx="{sx * 148 + dx}" cy="{70 + dy}" r="4" fill="{a["dark"]}"/>')
    ey, erx, ery = -34, 46, 50
    for sx in (-1, 1):
        ex = sx * 78
        if a["snout"] in ("croc", "hippo"):
            s.add(f'<ellipse cx="{ex}" cy="{ey - 6}" rx="{erx + 14}" ry="{ery + 18}" fill="{a["skin"]}" {_st()}/>')
        s.add(eye_white(s, ex, ey, erx, ery))
        s.add(f'<circle cx="{ex + sx * 4}" cy="{ey + 8}" r="24" fill="{a["iris"]}" {_st(5)}/>')
        s.add(f'<circle cx="{ex + sx * 4}" cy="{ey + 8}" r="14" fill="#2a1d2e"/>')
        s.add(f'<circle cx="{ex + sx * 4 - 8}" cy="{ey}" r="7" fill="#ffffff"/>')
        if mood == "happy":
            # happy: smiling lower lids
            s.add(f'<path d="M{ex - erx * .8},{ey + ery * .75} Q{ex},{ey + ery * .35} {ex + erx * .8},{ey + ery * .75}"'
                  f' fill="none" {_st(6)}/>')
        if a["girl"]:
            s.add(lashes(ex, ey, erx, ery, sx, 0.35))
        s.add(brows(ex, ey - ery - (30 if a["snout"] in ("croc", "hippo") else 18), 70, mood, sx, 0.3))
    if a["snout"] in ("hippo", "croc"):
        s.add(nostrils(a, 0, 70, 0.42))
    s.add(nose(a, 0, 62, 0.5))
    if "whiskers" in a["extra"]:
        for sx in (-1, 1):
            for dy in (-10, 8):
                s.add(f'<path d="M{sx * 70},{96 + dy} L{sx * 130},{90 + dy * 1.8}" fill="none" {_st(5)}/>')
    my = 128
    if mood == "happy":
        d = f"M-66,{my - 14} C-40,{my - 6} 40,{my - 6} 66,{my - 14} C60,{my + 50} -60,{my + 50} -66,{my - 14}Z"
        s.add(path(d, fill="#8e2f4a"))
        s.add(f'<path d="M-50,{my + 26} C-30,{my + 8} 30,{my + 8} 50,{my + 26} C30,{my + 42} -30,{my + 42} -50,{my + 26}Z" fill="{P["tongue"]}"/>')
        s.add(f'<path d="M-56,{my - 10} C-30,{my - 4} 30,{my - 4} 56,{my - 10} L52,{my + 6} C30,{my + 10} -30,{my + 10} -52,{my + 6}Z" fill="#ffffff"/>')
        s.add(path(d))
        s.add(sparkle(-190, -150, 26))
        s.add(sparkle(196, -40, 20))
    else:
        s.add(f'<path d="M-40,{my + 16} C-24,{my - 6} 24,{my - 6} 40,{my + 16}" fill="none" {_st(8)}/>')
        s.add(tear(-78 - 40, -10, 0.55))
    if "tuft" in a["extra"]:
        s.add(tuft(-6, -150 if a["snout"] != "croc" else -180, 0.6, a["dark"] if name != "bear" else "#8a5530"))
    if "bow" in a["extra"]:
        s.add(bow(s, 140, -120, 0.55))
    return s


def build(root):
    rows = []
    for i, n in enumerate(ORDER):
        for mood in ("sad", "happy"):
            b = body(n, mood)
            rel = f"Patients/{n}/body_{mood}.svg"
            b.save(root, rel)
            rows.append((rel, "2400x2400", "(1200, 1400) = the mouth centre; normalised (0.5, 0.4167) from bottom-left",
                         f"character {i}; place at the mouth centre (0,0); the mouth opening is a hole" +
                         ("; the game face" if mood == "sad" else "; the same face, cured")))
        for side in ("left", "right"):
            p = pupil(n, side)
            rel = f"Patients/{n}/eye_{side}.svg"
            p.save(root, rel)
            ex, ey = EYES[0 if side == "left" else 1]
            rows.append((rel, "128x128", "(64, 64) centre",
                         f"pupil; rest at ({ex:+.2f}, {ey:.2f}) units from the mouth centre, inside the eye white drawn in the body"))
        for mood in ("sad", "happy"):
            ic = icon(n, mood)
            rel = f"Patients/{n}/icon_{mood}.svg"
            ic.save(root, rel)
            rows.append((rel, "512x512", "(256, 256) centre",
                         f"character {i} head for the selection panels" + ("; also the celebration picture" if mood == "happy" else "")))
    return rows


def sections():
    return [("Patients", [
        "Character order (index): " + ", ".join(f"{i} {n}" for i, n in enumerate(ORDER)) + ".",
        f"Eye whites are part of the body picture, {EYE_RX * 2 / 100:.2f} x {EYE_RY * 2 / 100:.2f} units, centred at the pupils' rest positions",
        f"(left ({EYES[0][0]}, {EYES[0][1]}), right ({EYES[1][0]}, {EYES[1][1]})); a pupil (radius {PUPIL_R / 100:.2f}) moved up to 0.8 units stays inside.",
        "The face view (the whole head) spans x -11..11 and y -7..10 units; the mouth view sits the camera at about (0, 0.8).",
    ])]
