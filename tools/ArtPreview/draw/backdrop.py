"""The game scene's wall behind the patient: it fills whatever the window shows around the face,
from 4:3 to 21:9, in the opening view and in the mouth view. Drawn at 2400x1140 and shown at
1.5x (36 x 17.1 world units, centred on (0, 1.1)); soft shapes only, so the scaling does not show."""
from common import Svg, OUT, path, smooth_closed, f, star_pts
from teeth import SHAPES

W, H = 2400, 1140
DADO_Y = 280           # the rail, px below the centre: world y -3
POSTER_X = 840         # posters sit beside the head (head edge at 720 px)


def _tooth(x, y, rot, k, col="#9ad8d3", op=0.55):
    return (f'<g transform="translate({x},{y}) rotate({rot}) scale({k})" opacity="{op}">'
            f'<g transform="scale(1,-1)">' + path(SHAPES["molar"], fill="#ffffff", col=col, w=8) + '</g>'
            f'<circle cx="-22" cy="-20" r="7" fill="{col}"/><circle cx="22" cy="-20" r="7" fill="{col}"/>'
            f'<ellipse cx="-40" cy="0" rx="10" ry="6" fill="#ffb3c8"/><ellipse cx="40" cy="0" rx="10" ry="6" fill="#ffb3c8"/>'
            f'<path d="M-14,0 Q0,14 14,0" fill="none" stroke="{col}" stroke-width="6" stroke-linecap="round"/></g>')


def _poster(s, x, y, kind):
    w, h = 190, 240
    s.add(f'<rect x="{x - w / 2 + 6}" y="{y - h / 2 + 10}" width="{w}" height="{h}" rx="26" fill="#7cc7c0" fill-opacity="0.5"/>')
    s.add(f'<rect x="{x - w / 2}" y="{y - h / 2}" width="{w}" height="{h}" rx="26" fill="#fffaf2" stroke="{OUT}" stroke-width="7"/>')
    s.add(f'<rect x="{x - w / 2 + 18}" y="{y - h / 2 + 18}" width="{w - 36}" height="{h - 36}" rx="16" fill="#dff6ff"/>')
    if kind == "tooth":
        s.add(_tooth(x, y + 8, 0, 0.9, col=OUT, op=1))
        for dx, dy, r in ((-58, -72, 14), (60, -64, 11)):
            d = smooth_closed(star_pts(x + dx, y + dy, r, r * .38, 4, 0), t=0.3)
            s.add(f'<path d="{d}" fill="#fff27a" stroke="#f0c23a" stroke-width="4" stroke-linejoin="round"/>')
    else:
        # a toothbrush with a blob of paste
        s.add(f'<g transform="translate({x},{y}) rotate(-35)">'
              f'<rect x="-14" y="-20" width="28" height="130" rx="14" fill="#4fa8ff" stroke="{OUT}" stroke-width="6"/>'
              f'<rect x="-16" y="-78" width="32" height="62" rx="8" fill="#ffffff" stroke="{OUT}" stroke-width="6"/>'
              f'<path d="M-22,-84 C-30,-104 -6,-118 4,-104 C14,-124 36,-104 22,-86Z" fill="#9ff0e0" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>'
              f'</g>')


def wall():
    s = Svg("clinic_wall", (-W // 2, -H // 2, W, H))
    g = s.lin([(0, "#c8efec"), (0.55, "#dcf7f3"), (1, "#eafbf7")], 0, 0, 0, 1)
    s.add(f'<rect x="{-W // 2}" y="{-H // 2}" width="{W}" height="{H}" fill="{g}"/>')
    # soft wallpaper stripes
    for x in range(-W // 2 + 40, W // 2, 160):
        s.add(f'<rect x="{x}" y="{-H // 2}" width="64" height="{DADO_Y + H // 2}" fill="#ffffff" fill-opacity="0.28"/>')
    # faint friendly teeth, bubbles and stars on the wall
    for x, y, rot, k in ((-1080, -380, -10, .6), (-900, 120, 12, .5), (-1120, 80, 6, .45), (1060, -400, 10, .6),
                         (920, 140, -12, .5), (1130, 60, -6, .45), (-420, -470, 8, .45), (430, -480, -8, .45)):
        s.add(_tooth(x, y, rot, k))
    for x, y, r in ((-1000, -180, 18), (1010, -170, 16), (-760, -420, 14), (780, -440, 16), (-1150, 210, 14), (1160, 200, 16)):
        s.add(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#ffffff" fill-opacity="0.75" stroke="#a6e3dc" stroke-width="5"/>')
    for x, y, r in ((-960, -470, 20), (980, -320, 22), (-1140, -60, 16), (1140, -60, 16), (-300, -500, 18), (300, -510, 16)):
        d = smooth_closed(star_pts(x, y, r, r * .38, 4, 0), t=0.3)
        s.add(f'<path d="{d}" fill="#fff27a" fill-opacity="0.9" stroke="#f0c23a" stroke-width="4" stroke-linejoin="round"/>')
    _poster(s, -POSTER_X, 40, "tooth")
    _poster(s, POSTER_X, 30, "brush")
    # wainscot below the rail
    s.add(f'<rect x="{-W // 2}" y="{DADO_Y}" width="{W}" height="{H // 2 - DADO_Y}" fill="#a9e0ea"/>')
    for x in range(-W // 2 + 30, W // 2, 200):
        s.add(f'<rect x="{x}" y="{DADO_Y + 40}" width="150" height="{H // 2 - DADO_Y - 20}" rx="22" fill="#bfe9f1" stroke="#93d3df" stroke-width="6"/>')
    s.add(f'<rect x="{-W // 2}" y="{DADO_Y - 14}" width="{W}" height="30" rx="10" fill="#ffffff" stroke="#8fd0dc" stroke-width="6"/>')
    return s


def build(root):
    rel = "Scene/clinic_wall.svg"
    wall().save(root, rel)
    return [(rel, f"{W}x{H}", "centre", "the game scene's wall, drawn at 1.5x: 36 x 17.1 units centred on (0, 1.1)")]
