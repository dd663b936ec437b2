"""The app's icon: a cheerful molar on a rounded tile, drawn as the game's pictures are.

Two sources: `icon.svg` for 48 px and up, and `icon_small.svg` for 16 to 32 px, with a
thicker outline and a plainer face, so the tooth still reads as a face that small.
Run: python3 tools/ArtPreview/draw/icon.py  (writes src/App/assets/Icon/)
"""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
from common import Svg, OUT, PALETTE as P, f  # noqa: E402

# The molar of the teeth set (teeth.py), copied so this script needs nothing beyond common.py.
MOLAR = ("M-50,-96 C-50,-112 -24,-112 -24,-96 C-22,-80 -14,-66 0,-64 C14,-66 22,-80 24,-96"
         " C24,-112 50,-112 50,-96 C52,-76 54,-58 58,-46 C68,-40 71,-26 71,-8 L70,50"
         " C70,68 60,78 44,78 C30,78 22,70 14,66 C6,62 -6,62 -14,66 C-22,70 -30,78 -44,78"
         " C-60,78 -70,68 -70,50 L-71,-8 C-71,-26 -68,-40 -58,-46 C-54,-58 -52,-76 -50,-96Z")
MOLAR_SHINE = "M-52,-20 C-56,-8 -56,22 -52,40 C-50,50 -40,50 -39,40 C-37,20 -37,-6 -40,-16 C-42,-24 -50,-26 -52,-20Z"

ROOT = os.path.normpath(os.path.join(HERE, "..", "..", "..", "src", "App", "assets", "Icon"))
SIZE = 512
# The molar's own box is about 142 x 190 units around (0, -17); it is drawn crown up, so around (0, 17).
TOOTH_Y = 17


def tile(svg, outline):
    top, bottom = "#8ff0e4", "#3fb6e8"
    g = svg.lin([(0, top), (1, bottom)], 0, 0, 0, 1)
    inset = outline / 2 + 8
    r = 112
    out = [f'<rect x="{f(inset)}" y="{f(inset)}" width="{f(SIZE - 2 * inset)}" height="{f(SIZE - 2 * inset)}"'
           f' rx="{r}" fill="{g}" stroke="{OUT}" stroke-width="{f(outline)}"/>']
    # A soft glow behind the tooth, lighter towards the top as the clinic's lamp would leave it.
    glow = svg.rad([(0, ("#ffffff", 0.55)), (1, ("#ffffff", 0))], 0.5, 0.42, 0.5)
    out.append(f'<circle cx="256" cy="236" r="210" fill="{glow}"/>')
    return out


def tooth(svg, scale, outline, detailed):
    # The teeth set draws an upper molar, roots up; the icon's tooth stands on its roots.
    d = MOLAR
    g = svg.lin([(0, P["enamel_light"]), (1, P["enamel"])], 0, 0, 0, 1)
    out = [f'<g transform="translate(256 {f(262 - TOOTH_Y * scale)}) scale({f(scale)})">',
           '<g transform="scale(1 -1)">', f'<path d="{d}" fill="{g}"/>']
    if detailed:
        clip = svg.clip(f'<path d="{d}"/>')
        out.append(f'<g clip-path="{clip}">'
                   f'<path d="M44,-60 C74,-36 80,10 76,90 L120,90 L120,-60Z" fill="{P["enamel_shade"]}" fill-opacity="0.9"/>'
                   f'<path d="M-120,-200 L120,-200 L120,-40 C40,-54 -40,-54 -120,-40Z" fill="{P["root"]}" fill-opacity="0.85"/>'
                   '</g>')
        out.append(f'<path d="{MOLAR_SHINE}" fill="#ffffff" fill-opacity="0.95"/>')
    out.append(f'<path d="{d}" fill="none" stroke="{OUT}" stroke-width="{f(outline / scale)}"'
               ' stroke-linejoin="round" stroke-linecap="round"/>')
    out.append("</g>")
    out += face(outline / scale, detailed)
    out.append("</g>")
    return out


def face(line, detailed):
    """Eyes, cheeks and a wide smile, in the tooth's own units."""
    out = []
    if detailed:
        for x in (-26, 26):
            out.append(f'<ellipse cx="{x}" cy="-22" rx="11" ry="14" fill="{OUT}"/>')
            out.append(f'<circle cx="{x + 4}" cy="-28" r="4.5" fill="#ffffff"/>')
        for x in (-46, 46):
            out.append(f'<ellipse cx="{x}" cy="2" rx="13" ry="8" fill="{P["pink"]}" fill-opacity="0.75"/>')
        out.append(f'<path d="M-24,2 C-20,28 20,28 24,2 Z" fill="{P["mouth"]}" stroke="{OUT}"'
                   f' stroke-width="{f(line * 0.8)}" stroke-linejoin="round"/>')
        out.append(f'<path d="M-12,17 C-6,11 6,11 12,17 C6,23 -6,23 -12,17Z" fill="{P["tongue"]}"/>')
    else:
        for x in (-26, 26):
            out.append(f'<ellipse cx="{x}" cy="-24" rx="13" ry="16" fill="{OUT}"/>')
        out.append(f'<path d="M-28,4 C-20,32 20,32 28,4" fill="none" stroke="{OUT}"'
                   f' stroke-width="{f(line * 0.85)}" stroke-linecap="round"/>')
    return out


def sparkle(cx, cy, r):
    d = (f"M{f(cx)},{f(cy - r)} C{f(cx + r * .18)},{f(cy - r * .18)} {f(cx + r * .18)},{f(cy - r * .18)} {f(cx + r)},{f(cy)}"
         f" C{f(cx + r * .18)},{f(cy + r * .18)} {f(cx + r * .18)},{f(cy + r * .18)} {f(cx)},{f(cy + r)}"
         f" C{f(cx - r * .18)},{f(cy + r * .18)} {f(cx - r * .18)},{f(cy + r * .18)} {f(cx - r)},{f(cy)}"
         f" C{f(cx - r * .18)},{f(cy - r * .18)} {f(cx - r * .18)},{f(cy - r * .18)} {f(cx)},{f(cy - r)}Z")
    return [f'<path d="{d}" fill="{P["yellow"]}" stroke="{OUT}" stroke-width="9" stroke-linejoin="round"/>']


def build(root):
    big = Svg("icon", (0, 0, SIZE, SIZE))
    for s in tile(big, 14) + tooth(big, 1.95, 20, True) + sparkle(404, 118, 46) + sparkle(112, 396, 26):
        big.add(s)
    small = Svg("icon_small", (0, 0, SIZE, SIZE))
    for s in tile(small, 24) + tooth(small, 2.3, 46, False):
        small.add(s)
    return [big.save(root, "icon.svg"), small.save(root, "icon_small.svg")]


if __name__ == "__main__":
    for p in build(ROOT):
        print(p)
