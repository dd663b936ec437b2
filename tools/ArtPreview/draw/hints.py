"""Pictures of the hints: the ghost hand that shows a drag, and the soft glow of what can be touched."""
from common import Svg, PALETTE as P, path, stroke, OUT

WHITE = "#ffffff"
TIPS = {}
NOTES = {}


def ghost_hand():
    # Pointing up and a little to the left; the palm hangs below and to the right of the fingertip,
    # so the hand never covers what it points at.
    s = Svg("ghost_hand", (-80, -110, 160, 220))
    st = stroke()
    s.add(f'<path d="M-52,-96 C-52,-108 -30,-108 -30,-96 L-26,-10 L-20,-10 C-18,-24 0,-24 2,-10 '
          f'C4,-22 22,-22 24,-8 C26,-18 44,-18 46,-4 L50,40 C52,74 34,100 4,102 L-14,102 '
          f'C-38,100 -54,84 -62,62 L-76,22 C-80,10 -66,0 -56,10 L-46,30 Z" fill="{WHITE}" {st}/>')
    # Folded fingers' creases and the nail of the pointing finger.
    s.add(f'<path d="M2,-10 L4,14 M24,-8 L26,16" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>')
    s.add(f'<ellipse cx="-41" cy="-88" rx="7" ry="9" fill="{P["gum_light"]}"/>')
    TIPS["ghost_hand"] = (80 - 41, 110 - 104)
    NOTES["ghost_hand"] = "the fingertip; place the picture with the fingertip on the point shown"
    return s


def glow():
    s = Svg("glow", (-100, -100, 200, 200))
    g = s.rad([(0, (P["glow"], 0.95)), (0.55, (P["glow_outer"], 0.5)), (1, (P["glow_outer"], 0))])
    s.add(f'<circle cx="0" cy="0" r="100" fill="{g}"/>')
    return s


def build(root):
    rows = []
    for p in (ghost_hand(), glow()):
        rel = f"Hints/{p.name}.svg"
        p.save(root, rel)
        x, y, w, h = p.vb
        note = "soft glow behind what can be touched or dropped on; tint and scale it"
        if p.name in TIPS:
            tip = TIPS[p.name]
            note = f"working tip at ({tip[0]}, {tip[1]}) px = ({(tip[0] + x) / 100:+.2f}, {-(tip[1] + y) / 100:+.2f}) units from the pivot; {NOTES[p.name]}"
        rows.append((rel, f"{w}x{h}", f"({-x}, {-y}) centre", note))
    return rows


if __name__ == "__main__":
    import os
    import sys
    root = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "src", "App", "assets", "Sprites")
    for row in build(root):
        print("| " + " | ".join(row) + " |")
