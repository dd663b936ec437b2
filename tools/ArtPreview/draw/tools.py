"""Tools in their hand-held pose: vertical, working tip at the top (the suction tool's nozzle points left).
Pivot at the canvas centre, where the finger holds the tool."""
from common import Svg, OUT, SW, PALETTE as P, path, smooth_closed, smooth_open, f, blob

TIPS = {}
NOTES = {}


def _st(w=SW):
    return f'stroke="{OUT}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


def tube(d, w, col, extra=""):
    """A thick outlined stroke: dark outline, then the colour."""
    return (f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="{w + 2 * SW}" stroke-linecap="round" stroke-linejoin="round"/>'
            f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{w}" stroke-linecap="round" stroke-linejoin="round" {extra}/>')


def steel(s, horizontal=True):
    if horizontal:
        return s.lin([(0, P["steel_shade"]), (0.35, P["steel_light"]), (0.7, P["steel"]), (1, P["steel_shade"])], 0, 0, 1, 0)
    return s.lin([(0, P["steel_light"]), (1, P["steel_shade"])], 0, 0, 0, 1)


def handle(s, x, y0, y1, w, col, dark, light, bands=3):
    """A rounded handle from y0 (top) to y1 (bottom), centred on x."""
    g = s.lin([(0, light), (0.4, col), (1, dark)], 0, 0, 1, 0)
    r = w / 2
    s.add(f'<rect x="{f(x - r)}" y="{y0}" width="{f(w)}" height="{y1 - y0}" rx="{f(r)}" fill="{g}" {_st()}/>')
    s.add(f'<rect x="{f(x - r * 0.55)}" y="{y0 + 14}" width="{f(r * 0.35)}" height="{y1 - y0 - 28}" rx="{f(r * 0.17)}" fill="#ffffff" fill-opacity="0.6"/>')
    step = (y1 - y0 - 40) / max(1, bands)
    for i in range(bands):
        yy = y0 + 30 + step * (i + 0.5)
        s.add(f'<path d="M{f(x - r + 8)},{f(yy)} L{f(x + r - 8)},{f(yy)}" fill="none" stroke="{dark}" stroke-width="8" stroke-linecap="round"/>')


def brush():
    s = Svg("brush", (-70, -170, 140, 340))
    handle(s, 0, -40, 160, 46, P["blue"], "#2f7fd6", "#a8d6ff", 3)
    neck = "M-11,-44 C-10,-70 -9,-88 -12,-102 L12,-102 C9,-88 10,-70 11,-44Z"
    s.add(path(neck, fill="#4fa8ff"))
    head = "M-16,-160 C-16,-166 16,-166 16,-160 L16,-96 C16,-90 -16,-90 -16,-96Z"
    s.add(path(head, fill="#4fa8ff"))
    for i in range(5):
        y = -152 + i * 13
        s.add(f'<rect x="-58" y="{y}" width="44" height="12" rx="6" fill="#ffffff" {_st(5)}/>')
        s.add(f'<rect x="-52" y="{y + 3}" width="30" height="4" rx="2" fill="#bfe6ff"/>')
    s.add(f'<path d="M-10,-152 L-10,-104" stroke="#ffffff" stroke-opacity="0.7" stroke-width="5" stroke-linecap="round"/>')
    TIPS["brush"] = (70 - 40, 170 - 126)
    NOTES["brush"] = "bristles on the left of the head; tip = middle of the bristles"
    return s


def hook():
    s = Svg("hook", (-60, -170, 120, 340))
    handle(s, 0, -30, 160, 40, "#c9d6e4", "#8ea1b6", "#ffffff", 4)
    s.add(f'<rect x="-22" y="-34" width="44" height="22" rx="10" fill="{P["pink"]}" {_st()}/>')
    d = "M0,-34 L0,-118 C0,-150 -36,-156 -40,-130 C-42,-120 -36,-112 -30,-110"
    s.body.append(tube(d, 12, "#e9f0f7"))
    s.add(f'<path d="M-3,-40 L-3,-112" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>')
    TIPS["hook"] = (60 - 30, 170 - 110)
    NOTES["hook"] = "tip = the point of the hook"
    return s


def suction():
    s = Svg("suction", (-200, -90, 400, 180))
    # The hose leaves the handle and bends down, leaving the picture straight down at (96, 90):
    # pieces of `suction_hose` carry it on down off the screen, so it never lies along the teeth.
    hose = "M20,34 C62,42 96,56 96,90"
    s.body.append(tube(hose, 30, "#bfeaff"))
    s.add(f'<path d="M28,28 C66,36 88,50 88,90" fill="none" stroke="#ffffff" stroke-width="7" stroke-opacity="0.8" stroke-linecap="round"/>')
    # the grip the finger holds, ridged
    s.add(f'<g transform="rotate(22 -30 14)">'
          f'<rect x="-86" y="-10" width="120" height="48" rx="22" fill="{P["teal"]}" {_st()}/>'
          f'<path d="M-70,0 L20,0" stroke="#a6f1ec" stroke-width="7" stroke-linecap="round"/>'
          + "".join(f'<path d="M{x},24 L{x},32" stroke="#1f8f89" stroke-width="6" stroke-linecap="round"/>' for x in (-56, -40, -24, -8, 8))
          + '</g>')
    # the slim curved tip, open at its end
    tip = "M-176,-56 C-150,-52 -120,-30 -92,-6"
    s.body.append(tube(tip, 22, "#f2fbff"))
    s.add(f'<path d="M-164,-60 C-140,-54 -118,-38 -100,-20" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round"/>')
    s.add(f'<ellipse cx="-178" cy="-57" rx="13" ry="17" fill="#f2fbff" transform="rotate(20 -178 -57)" {_st()}/>')
    s.add(f'<ellipse cx="-179" cy="-57" rx="6" ry="10" fill="{OUT}" transform="rotate(20 -179 -57)"/>')
    TIPS["suction"] = (200 - 176, 90 - 56)
    NOTES["suction"] = ("nozzle on the left; the hose leaves the bottom edge straight down at (296, 180), where "
                        "`suction_hose` pieces carry it on (it slides in from the right)")
    return s


def suction_hose():
    """One straight piece of the suction hose, running top to bottom; pieces stack without seams."""
    s = Svg("suction_hose", (-25, -50, 50, 100))
    s.add(f'<path d="M0,-60 L0,60" fill="none" stroke="{OUT}" stroke-width="{30 + 2 * SW}"/>')
    s.add(f'<path d="M0,-60 L0,60" fill="none" stroke="#bfeaff" stroke-width="30"/>')
    s.add(f'<path d="M-8,-60 L-8,60" fill="none" stroke="#ffffff" stroke-width="7" stroke-opacity="0.8"/>')
    return s


def drill():
    s = Svg("drill", (-70, -180, 140, 360))
    body = "M-22,170 C-26,120 -26,40 -22,-40 C-20,-70 -22,-92 -30,-110 L-6,-124 C6,-100 22,-76 22,-40 C26,40 26,120 22,170Z"
    g = s.lin([(0, "#ffffff"), (0.5, "#e6eef6"), (1, "#aebdcc")], 0, 0, 1, 0)
    s.add(path(body, fill=g))
    s.add(f'<rect x="-24" y="30" width="48" height="34" rx="8" fill="{P["blue"]}" {_st()}/>')
    s.add(f'<rect x="-24" y="120" width="48" height="22" rx="8" fill="{P["blue"]}" {_st()}/>')
    s.add(f'<path d="M-12,-30 L-12,160" stroke="#ffffff" stroke-width="6" stroke-linecap="round" stroke-opacity="0.8"/>')
    head = "M-46,-136 C-46,-152 -8,-152 -6,-136 L-4,-114 C-4,-100 -44,-100 -44,-114Z"
    s.add(path(head, fill="#dfe8f1"))
    s.body.append(tube("M-25,-150 L-25,-166", 6, "#ffd24d"))
    s.add(f'<circle cx="-25" cy="-170" r="8" fill="#ffd24d" {_st(5)}/>')
    s.add(f'<ellipse cx="-34" cy="-128" rx="6" ry="9" fill="#ffffff" fill-opacity="0.8"/>')
    TIPS["drill"] = (70 - 25, 180 - 170)
    NOTES["drill"] = "tip = the burr's round head"
    return s


def filler():
    s = Svg("filler", (-80, -180, 160, 360))
    handle(s, 6, -50, 168, 54, P["teal"], "#24a59f", "#a6f1ec", 3)
    s.add(f'<rect x="-22" y="-66" width="56" height="28" rx="12" fill="#ffffff" {_st()}/>')
    guide = "M6,-66 C6,-110 -10,-136 -40,-146"
    s.body.append(tube(guide, 18, "#d8f1ff"))
    s.add(f'<path d="{guide}" fill="none" stroke="#ffffff" stroke-width="5" stroke-opacity="0.8" stroke-linecap="round"/>')
    g = s.rad([(0, "#ffffff"), (0.35, "#9fe0ff"), (1, ("#3aa0ff", 0))], 0.5, 0.5, 0.5)
    s.add(f'<circle cx="-48" cy="-150" r="30" fill="{g}"/>')
    s.add(f'<circle cx="-46" cy="-149" r="13" fill="#4fc3ff" {_st(5)}/>')
    s.add(f'<circle cx="-50" cy="-153" r="4" fill="#ffffff"/>')
    TIPS["filler"] = (80 - 46, 180 - 149)
    NOTES["filler"] = "curing light; tip = the glowing blue end"
    return s


def tweezers():
    s = Svg("tweezers", (-50, -175, 100, 350))
    g = steel(s)
    for sx in (-1, 1):
        arm = (f"M{sx * 4},160 C{sx * 22},100 {sx * 34},20 {sx * 28},-60 C{sx * 24},-100 {sx * 12},-134 {sx * 6},-160"
               f" L{sx * 1},-158 C{sx * 2},-130 {sx * 4},-100 {sx * 6},-60 C{sx * 8},20 {sx * 6},100 {sx * 1},160Z")
        s.add(path(arm, fill=g))
        s.add(f'<path d="M{sx * 18},-40 L{sx * 20},40" stroke="#ffffff" stroke-width="5" stroke-linecap="round"/>')
    s.add(f'<rect x="-14" y="140" width="28" height="26" rx="10" fill="{P["purple"]}" {_st()}/>')
    for y in (60, 80, 100):
        s.add(f'<path d="M-22,{y} L-12,{y}" stroke="{P["steel_shade"]}" stroke-width="6" stroke-linecap="round"/>')
        s.add(f'<path d="M22,{y} L12,{y}" stroke="{P["steel_shade"]}" stroke-width="6" stroke-linecap="round"/>')
    TIPS["tweezers"] = (50, 175 - 158)
    NOTES["tweezers"] = "the fragment's pivot goes to the tip"
    return s


def candy_tweezers():
    s = Svg("candy_tweezers", (-60, -175, 120, 350))
    for sx in (-1, 1):
        arm = (f"M{sx * 6},164 C{sx * 20},100 {sx * 30},10 {sx * 26},-80 C{sx * 24},-110 {sx * 20},-126 {sx * 18},-138"
               f" L{sx * 4},-136 C{sx * 6},-120 {sx * 8},-104 {sx * 8},-80 C{sx * 10},10 {sx * 6},100 {sx * 2},164Z")
        s.add(path(arm, fill=P["pink"]))
        s.add(f'<ellipse cx="{sx * 16}" cy="-146" rx="16" ry="20" fill="{P["yellow"]}" {_st()}/>')
        s.add(f'<ellipse cx="{sx * 13}" cy="-152" rx="5" ry="7" fill="#ffffff" fill-opacity="0.8"/>')
        s.add(f'<path d="M{sx * 16},-50 L{sx * 16},30" stroke="#ffffff" stroke-opacity="0.6" stroke-width="5" stroke-linecap="round"/>')
    s.add(f'<circle cx="0" cy="158" r="16" fill="{P["yellow"]}" {_st()}/>')
    TIPS["candy_tweezers"] = (60, 175 - 146)
    NOTES["candy_tweezers"] = "the candy is held between the two round tips"
    return s


def tongs(open_):
    name = "tongs_open" if open_ else "tongs_closed"
    s = Svg(name, (-90, -180, 180, 360))
    g = steel(s)
    spread = 34 if open_ else 0
    for sx in (-1, 1):
        # handle (lower) and jaw (upper) of one arm, crossing at the joint (0, -40)
        hand = f"M{sx * 6},-40 C{sx * 20},20 {sx * 40},80 {sx * 44},160"
        s.body.append(tube(hand, 20, "#dfe8f1"))
        s.add(f'<path d="M{sx * 30},60 C{sx * 38},90 {sx * 42},120 {sx * 44},158" fill="none" stroke="{P["orange"] if sx < 0 else P["orange"]}"'
              f' stroke-width="12" stroke-linecap="round"/>')
        jx = sx * (14 + spread)
        jaw = f"M{sx * 4},-40 C{sx * 8},-80 {jx},-110 {jx},-140"
        s.body.append(tube(jaw, 18, "#dfe8f1"))
        s.add(f'<path d="M{jx - sx * 7},-150 C{jx - sx * 18},-150 {jx - sx * 22},-138 {jx - sx * 22},-126 L{jx - sx * 4},-120Z"'
              f' fill="#dfe8f1" {_st(6)}/>')
    s.add(f'<circle cx="0" cy="-40" r="14" fill="#dfe8f1" {_st()}/>')
    s.add(f'<circle cx="0" cy="-40" r="5" fill="{OUT}"/>')
    for sx in (-1, 1):
        s.add(f'<path d="M{sx * 31},66 C{sx * 38},94 {sx * 41},122 {sx * 43},152" fill="none" stroke="{OUT}" stroke-width="{SW}"'
              f' stroke-linecap="round" stroke-opacity="0"/>')
    TIPS[name] = (90, 180 - 136)
    NOTES[name] = ("jaws apart, as when holding a tooth (the game's picture with a tooth)" if open_
                   else "jaws together (the game's picture without a tooth)")
    return s


def glass_parts():
    vb = (-90, -110, 180, 220)
    cup = "M-70,-90 L70,-90 L56,86 C55,96 48,100 38,100 L-38,100 C-48,100 -55,96 -56,86Z"
    water = "M-63,-20 C-40,-30 -20,-10 0,-20 C20,-30 40,-10 63,-20 L56,86 C55,96 48,100 38,100 L-38,100 C-48,100 -55,96 -56,86Z"
    back = Svg("glass_back", vb)
    back.add(f'<path d="{cup}" fill="#dff4ff" fill-opacity="0.55"/>')
    back.add(f'<ellipse cx="0" cy="-90" rx="70" ry="14" fill="#c7e9fb" fill-opacity="0.8" {_st()}/>')
    front = Svg("glass_front", vb)
    g = front.lin([(0, ("#8fd9ff", 0.55)), (1, ("#4fb6ee", 0.7))], 0, 0, 0, 1)
    front.add(f'<path d="{water}" fill="{g}"/>')
    front.add(f'<path d="M-63,-20 C-40,-30 -20,-10 0,-20 C20,-30 40,-10 63,-20" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round"/>')
    front.add(f'<path d="M-50,-70 L-40,80" stroke="#ffffff" stroke-opacity="0.85" stroke-width="12" stroke-linecap="round"/>')
    front.add(f'<path d="M-30,-70 L-26,-30" stroke="#ffffff" stroke-opacity="0.7" stroke-width="6" stroke-linecap="round"/>')
    front.add(f'<path d="M-70,-90 L-56,86 C-55,96 -48,100 -38,100 L38,100 C48,100 55,96 56,86 L70,-90" fill="none" {_st()}/>')
    front.add(f'<path d="M-70,-90 C-70,-72 70,-72 70,-90" fill="none" {_st()}/>')
    full = Svg("glass", vb)
    full.defs = back.defs + front.defs
    full.body = back.body + front.body
    TIPS["glass"] = (90, 110 + 30)
    NOTES["glass"] = "objects dropped in go to the water, about 0.3 units below the pivot"
    return [full, back, front]


def build(root):
    rows = []
    pics = [brush(), hook(), suction(), drill(), filler(), tweezers(), tongs(True), tongs(False), candy_tweezers()]
    pics += glass_parts()
    hose = suction_hose()
    hose.save(root, f"Tools/{hose.name}.svg")
    rows.append((f"Tools/{hose.name}.svg", "50x100", "(25, 50) centre", "a straight piece of the suction hose, top to bottom; stacked under `suction`"))
    for p in pics:
        rel = f"Tools/{p.name}.svg"
        p.save(root, rel)
        x, y, w, h = p.vb
        key = p.name if p.name in TIPS else "glass"
        tip = TIPS[key]
        label = "drop point" if key == "glass" else "working tip"
        note = f"{label} at ({tip[0]}, {tip[1]}) px = ({(tip[0] + x) / 100:+.2f}, {-(tip[1] + y) / 100:+.2f}) units from the pivot; {NOTES[key]}"
        if p.name in ("glass_back", "glass_front"):
            note = "draw dropped objects between glass_back and glass_front (same position)"
        rows.append((rel, f"{w}x{h}", f"({-x}, {-y}) centre", note))
    return rows
