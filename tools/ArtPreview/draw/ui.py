"""Screen pictures: selection background, buttons, toggles, panels, loading bar."""
import math
from shapely.geometry import Point, Polygon, box
from shapely import affinity
from common import Svg, OUT, SW, PALETTE as P, path, smooth_closed, smooth_open, f, blob, star_pts
import geom
from teeth import SHAPES

WHITE = "#ffffff"


def _st(w=SW):
    return f'stroke="{OUT}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


def round_button(name, r, col, dark, light):
    """A round, pressable-looking button; returns the Svg, icon to be added centred on (0, -4)."""
    m = 12
    s = Svg(name, (-(r + m), -(r + m), 2 * (r + m), 2 * (r + m)))
    s.add(f'<circle cx="0" cy="6" r="{r - 4}" fill="{dark}" {_st()}/>')
    g = s.lin([(0, light), (0.5, col), (1, col)], 0, 0, 0, 1)
    s.add(f'<circle cx="0" cy="-2" r="{r - 8}" fill="{g}" {_st()}/>')
    s.add(f'<path d="M{f(-r * .62)},{f(-r * .32)} C{f(-r * .52)},{f(-r * .62)} {f(-r * .22)},{f(-r * .76)} {f(r * .1)},{f(-r * .76)}" fill="none"'
          f' stroke="#ffffff" stroke-opacity="0.75" stroke-width="{f(r * .1)}" stroke-linecap="round"/>')
    return s


def icon_path(s, d, fill=WHITE, w=SW):
    s.add(path(d, fill=fill, w=w))


def play():
    s = round_button("play_button", 130, "#5fd35f", "#33a13f", "#b7f5a8")
    d = smooth_closed([(-30, -62), (66, -4), (-30, 54)], t=0.25)
    icon_path(s, d)
    return s


def arrow(side):
    s = round_button(f"arrow_{side}", 80, "#ffc933", "#e0962a", "#fff0a6")
    d = "M-28,-36 L14,-4 L-28,28" if side == "right" else "M28,-36 L-14,-4 L28,28"
    s.add(f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="40" stroke-linecap="round" stroke-linejoin="round"/>')
    s.add(f'<path d="{d}" fill="none" stroke="#ffffff" stroke-width="24" stroke-linecap="round" stroke-linejoin="round"/>')
    return s


def home():
    s = round_button("home_button", 70, "#4fa8ff", "#2f7fd6", "#b9ddff")
    d = "M0,-42 L40,-8 L30,-8 L30,32 L-30,32 L-30,-8 L-40,-8Z"
    icon_path(s, d)
    s.add(path("M-10,32 L-10,8 L10,8 L10,32", fill="#4fa8ff", w=6))
    return s


def gear_geom(r_out, r_in, teeth, hole):
    g = Point(0, 0).buffer(r_in, 48)
    for i in range(teeth):
        t = box(-r_out * .2, -r_out, r_out * .2, 0)
        g = g.union(affinity.rotate(t, 360 * i / teeth, origin=(0, 0)))
    g = g.buffer(5, 8).buffer(-5, 8)
    return g.difference(Point(0, 0).buffer(hole, 32))


def settings():
    s = round_button("settings_button", 70, "#b57cff", "#8a52e0", "#e2ccff")
    g = affinity.translate(gear_geom(44, 34, 8, 14), 0, -3)
    s.add(f'<path d="{geom.to_path(g)}" fill="#ffffff" fill-rule="evenodd" {_st(6)}/>')
    return s


def close():
    s = round_button("close_button", 60, "#ff5a5f", "#d8343c", "#ffb0b2")
    d = "M-20,-24 L20,16 M20,-24 L-20,16"
    s.add(f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="34" stroke-linecap="round"/>')
    s.add(f'<path d="{d}" fill="none" stroke="#ffffff" stroke-width="20" stroke-linecap="round"/>')
    return s


def slash(s):
    d = "M-44,-46 L44,38"
    s.add(f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="30" stroke-linecap="round"/>')
    s.add(f'<path d="{d}" fill="none" stroke="#ff5a5f" stroke-width="16" stroke-linecap="round"/>')


def music(on):
    col = ("#3fd0c9", "#22a59f", "#b5f2ee") if on else ("#b9b2c4", "#8d8599", "#e6e2ec")
    s = round_button(f"music_{'on' if on else 'off'}", 70, *col)
    s.add(path("M-14,22 L-14,-34 L30,-44 L30,12", fill="none", w=20))
    s.add(path("M-14,22 L-14,-34 L30,-44 L30,12", fill="none", col="#ffffff", w=8))
    s.add(f'<ellipse cx="-26" cy="24" rx="17" ry="13" fill="#ffffff" {_st(6)}/>')
    s.add(f'<ellipse cx="18" cy="14" rx="17" ry="13" fill="#ffffff" {_st(6)}/>')
    if not on:
        slash(s)
    return s


def sound(on):
    col = ("#ff9f43", "#e07a1c", "#ffd3a6") if on else ("#b9b2c4", "#8d8599", "#e6e2ec")
    s = round_button(f"sound_{'on' if on else 'off'}", 70, *col)
    icon_path(s, "M-40,-18 L-22,-18 L2,-38 L2,30 L-22,10 L-40,10Z")
    if on:
        for r in (18, 34):
            d = f"M{12 + r * .3},{-4 - r * .8} C{12 + r},{-4 - r * .5} {12 + r},{-4 + r * .5} {12 + r * .3},{-4 + r * .8}"
            s.add(f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="20" stroke-linecap="round"/>')
            s.add(f'<path d="{d}" fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round"/>')
    else:
        slash(s)
    return s


def card():
    s = Svg("panel_card", (-220, -270, 440, 540))
    outer = "M-180,-250 L180,-250 C200,-250 210,-240 210,-220 L210,220 C210,240 200,250 180,250 L-180,250 C-200,250 -210,240 -210,220 L-210,-220 C-210,-240 -200,-250 -180,-250Z"
    s.add(f'<rect x="-206" y="-240" width="412" height="500" rx="40" fill="#5aa8e0" {_st()}/>')
    g = s.lin([(0, "#ffffff"), (1, "#eaf6ff")], 0, 0, 0, 1)
    s.add(f'<rect x="-210" y="-256" width="420" height="500" rx="40" fill="#8fd0ff" {_st()}/>')
    s.add(f'<rect x="-184" y="-230" width="368" height="448" rx="28" fill="{g}" {_st(5)}/>')
    s.add(f'<path d="M-150,-212 L120,-212" stroke="#ffffff" stroke-width="10" stroke-linecap="round" stroke-opacity="0.9"/>')
    # a little tooth in the corner
    s.add(f'<g transform="translate(146,178) rotate(10) scale(0.42,-0.42)">' + path(SHAPES["molar"], fill="#ffffff", w=14) + '</g>'
          f'<circle cx="136" cy="176" r="4" fill="{OUT}"/><circle cx="154" cy="179" r="4" fill="{OUT}"/>')
    for x, y, r in ((-170, 196, 16), (-140, 214, 9)):
        s.add(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#ffe27a" {_st(4)}/>')
    return s


def loading():
    frame = Svg("loading_frame", (-460, -60, 920, 120))
    frame.add(f'<rect x="-450" y="-50" width="900" height="100" rx="50" fill="#ffffff" {_st()}/>')
    frame.add(f'<rect x="-432" y="-32" width="864" height="64" rx="32" fill="#d9e4ef" {_st(5)}/>')
    fill = Svg("loading_fill", (-432, -32, 864, 64))
    g = fill.lin([(0, "#9af08a"), (0.55, "#5fd35f"), (1, "#33a13f")], 0, 0, 0, 1)
    fill.add(f'<rect x="-432" y="-32" width="864" height="64" rx="32" fill="{g}"/>')
    clip = fill.clip('<rect x="-432" y="-32" width="864" height="64" rx="32"/>')
    stripes = "".join(f'<path d="M{x},-40 L{x + 40},40" stroke="#ffffff" stroke-opacity="0.3" stroke-width="22"/>' for x in range(-460, 460, 70))
    fill.add(f'<g clip-path="{clip}">{stripes}</g>')
    fill.add(f'<path d="M-404,-14 L404,-14" stroke="#ffffff" stroke-opacity="0.7" stroke-width="10" stroke-linecap="round"/>')
    fill.add(f'<rect x="-432" y="-32" width="864" height="64" rx="32" fill="none" stroke="{OUT}" stroke-width="5"/>')
    return [frame, fill]


def popup():
    s = Svg("popup_panel", (-460, -340, 920, 680))
    s.add(f'<rect x="-440" y="-300" width="880" height="620" rx="60" fill="#c7a2ff" {_st()}/>')
    s.add(f'<rect x="-440" y="-320" width="880" height="620" rx="60" fill="#ffffff" {_st()}/>')
    s.add(f'<path d="M-440,-220 L-440,-260 C-440,-293 -413,-320 -380,-320 L380,-320 C413,-320 440,-293 440,-260 L440,-220Z" fill="#b57cff" {_st()}/>')
    s.add(f'<path d="M-380,-290 L300,-290" stroke="#ffffff" stroke-opacity="0.7" stroke-width="12" stroke-linecap="round"/>')
    s.add(f'<rect x="-400" y="-190" width="800" height="450" rx="36" fill="#f4eeff"/>')
    return s


def background():
    # 21:9 wide, so no shape from 4:3 to 21:9 loses its top or bottom: narrower windows crop the
    # sides, which hold only scenery; the middle 1440 px (the 4:3 crop) holds the busy part.
    W, H = 2560, 1080
    s = Svg("selection_background", (0, 0, W, H))
    g = s.lin([(0, "#bfefff"), (0.6, "#e6f8ff"), (1, "#fff3fa")], 0, 0, 0, 1)
    s.add(f'<rect x="0" y="0" width="{W}" height="{H}" fill="{g}"/>')
    # soft clouds
    for cx, cy, k in ((130, 250, 0.8), (580, 190, 1.0), (1820, 150, 1.2), (1300, 300, 0.7), (2420, 230, 0.9)):
        for dx, dy, r in ((-60, 10, 60), (0, -20, 80), (70, 6, 62), (10, 30, 60)):
            s.add(f'<circle cx="{f(cx + dx * k)}" cy="{f(cy + dy * k)}" r="{f(r * k)}" fill="#ffffff" fill-opacity="0.85"/>')
    # floor: soft mint band with rounded tiles
    s.add(f'<path d="M0,860 C560,820 2000,820 {W},860 L{W},{H} L0,{H}Z" fill="#bdf0d8"/>')
    s.add(f'<path d="M0,860 C560,820 2000,820 {W},860" fill="none" stroke="#8fd9b9" stroke-width="10" stroke-linecap="round"/>')
    for i in range(12):
        x = 100 + i * 220
        s.add(f'<rect x="{x - 70}" y="{920 + (i % 2) * 40}" width="140" height="60" rx="24" fill="#d9f7e8"/>')
    # friendly scattered teeth and toothbrushes, faint
    scatter = [(490, 560, -12, .8), (2080, 560, 14, .9), (940, 140, 8, .55), (1580, 130, -10, .6),
               (410, 880, 0, .5), (2150, 900, 10, .55), (1280, 980, -6, .45),
               (150, 620, 10, .7), (2430, 640, -8, .75), (260, 960, -6, .5), (2330, 420, 6, .5)]
    for x, y, rot, k in scatter:
        s.add(f'<g transform="translate({x},{y}) rotate({rot}) scale({k})" opacity="0.6">'
              f'<g transform="scale(1,-1)">' + path(SHAPES["molar"], fill="#ffffff", col="#8ccbe8", w=8) + '</g>'
              f'<circle cx="-22" cy="-20" r="7" fill="#8ccbe8"/><circle cx="22" cy="-20" r="7" fill="#8ccbe8"/>'
              f'<ellipse cx="-40" cy="0" rx="10" ry="6" fill="#ffb3c8"/><ellipse cx="40" cy="0" rx="10" ry="6" fill="#ffb3c8"/>'
              f'<path d="M-14,0 Q0,14 14,0" fill="none" stroke="#8ccbe8" stroke-width="6" stroke-linecap="round"/></g>')
    for x, y, r in ((740, 420, 22), (1840, 420, 18), (1080, 560, 14), (1500, 560, 16), (620, 760, 16), (1960, 740, 20),
                    (90, 440, 18), (2480, 520, 20), (330, 740, 14), (2230, 780, 16)):
        s.add(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#ffffff" fill-opacity="0.7" stroke="#9fdcf5" stroke-width="5"/>')
    for x, y, r in ((840, 260, 22), (1740, 300, 26), (1320, 720, 18), (460, 360, 18), (2120, 320, 18), (200, 130, 20), (2380, 110, 22)):
        d = smooth_closed(star_pts(x, y, r, r * .38, 4, 0), t=0.3)
        s.add(f'<path d="{d}" fill="#fff27a" fill-opacity="0.9" stroke="#f0c23a" stroke-width="4" stroke-linejoin="round"/>')
    return s


def build(root):
    rows = []
    pics = [background(), play(), arrow("left"), arrow("right"), home(), settings(), close(),
            music(True), music(False), sound(True), sound(False), card(), popup()] + loading()
    notes = {"selection_background": "2560x1080 (21:9): cover the screen, cropping only the sides",
             "loading_fill": "fill horizontally from the left; sits inside loading_frame at the same centre",
             "panel_card": "patient card; the head icon goes at the centre, drawn about 340 px wide",
             "popup_panel": "header band on top (about 100 px) for a title; close button at its top-right corner"}
    for p in pics:
        rel = f"UI/{p.name}.svg"
        p.save(root, rel)
        x, y, w, h = p.vb
        rows.append((rel, f"{w}x{h}", f"({-x}, {-y}) centre" if x != 0 else f"({w // 2}, {h // 2}) centre", notes.get(p.name, "")))
    return rows
