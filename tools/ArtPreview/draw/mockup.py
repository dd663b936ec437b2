"""Composes the mouth with its parts, a patient and a few tools into one SVG of the game view (1280x720),
straight from the sprite files, using the layout that the manifest documents."""
import os
import re
import sys
import random
import layout as L

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", "..", "..", "src", "App", "assets", "Sprites"))
_seen = set()


def sprite(rel, x, y, flip=False, rot=0, scale=1.0, opacity=1.0):
    """Places a sprite's pivot (its viewBox origin) at world (x, y)."""
    txt = open(os.path.join(ROOT, rel), encoding="utf-8").read()
    defs = re.search(r"<defs>(.*?)</defs>", txt, re.S).group(1)
    body = txt.split("</defs>", 1)[1].rsplit("</svg>", 1)[0]
    out = ""
    if rel not in _seen:
        _seen.add(rel)
        out += f"<defs>{defs}</defs>"
    sy = -scale if flip else scale
    op = f' opacity="{opacity}"' if opacity < 1 else ""
    out += (f'<g transform="translate({x * 100:.1f},{-y * 100:.1f}) rotate({rot}) scale({scale},{sy})"{op}>'
            f"{body}</g>")
    return out


def pivot_of(rel):
    txt = open(os.path.join(ROOT, rel), encoding="utf-8").read()
    m = re.search(r'viewBox="([-\d.]+) ([-\d.]+) ([-\d.]+) ([-\d.]+)"', txt)
    return tuple(float(v) for v in m.groups())


def compose(patient="hippo", cam_y=0.8, states=None, tools=True, water_amount=0.7, out="/tmp/art/mockup.svg"):
    rnd = random.Random(7)
    parts = []
    parts.append(sprite("Mouth/mouth_inside.svg", 0, 0))
    parts.append(sprite("Mouth/tongue.svg", 0, 0))
    parts.append(sprite("Mouth/gum_upper_sockets.svg", 0, 0))
    parts.append(sprite("Mouth/gum_lower_sockets.svg", 0, 0))
    looks = states or {}
    order = sorted(L.teeth(), key=lambda t: {"molar": 0, "canine": 1, "incisor": 2}[t["type"]])
    for t in order:
        st = looks.get(t["name"], "healthy")
        if st == "missing":
            continue
        base = {"broken": "broken", "dead": "dead"}.get(st, "healthy")
        rel = f"Teeth/{t['type']}_{base}.svg"
        if base == "dead" and t["flip"]:
            rel = f"Teeth/{t['type']}_dead_lowerrow.svg"
        parts.append(sprite(rel, t["x"], t["y"], t["flip"]))
        for ov in {"dirt": ["dirt"], "plaque": ["plaque"], "decay": ["decay2"], "hole": ["hole1"],
                   "filled": ["filling3"], "glow": ["outline"], "dirtglow": ["dirt", "outline"]}.get(st, []):
            parts.append(sprite(f"Teeth/{t['type']}_{ov}.svg", t["x"], t["y"], t["flip"]))
    parts.append(sprite("Mouth/gum_upper.svg", 0, 0))
    parts.append(sprite("Mouth/gum_lower.svg", 0, 0))
    kinds = ["wrapped_sweet", "gummy_bear", "lollipop", "jelly_bean", "gummy_bear", "wrapped_sweet"]
    if os.path.exists(os.path.join(ROOT, "Candies")):
        for c, k in zip(L.candies(), kinds):
            parts.append(sprite(f"Candies/{k}.svg", c["x"], c["y"], rot=rnd.randint(0, 359)))
    wy = L.WATER_FULL_Y - 1.1 - (1 - water_amount)
    parts.append(sprite("Mouth/water.svg", 0, wy))
    if os.path.exists(os.path.join(ROOT, f"Patients/{patient}/body_sad.svg")):
        parts.append(sprite(f"Patients/{patient}/body_sad.svg", 0, 0))
        import patients as PT
        (lx, ly), (rx, ry) = PT.EYES
        parts.append(sprite(f"Patients/{patient}/eye_left.svg", lx + 0.25, ly - 0.3))
        parts.append(sprite(f"Patients/{patient}/eye_right.svg", rx + 0.25, ry - 0.3))
    if tools and os.path.exists(os.path.join(ROOT, "Tools/brush.svg")):
        parts.append(sprite("Mouth/tray.svg", 0, -4.35 + cam_y - 0.4))
        for i, name in enumerate(["brush", "hook"]):
            parts.append(sprite(f"Tools/{name}.svg", -1.2 + 2.4 * i, -3.6 + cam_y - 0.4, scale=0.9))
        parts.append(sprite("Tools/suction.svg", 7.4, -1.0))
        parts.append(sprite("Tools/glass.svg", -7.6, -3.2 + cam_y))
    vb = (-889, -(cam_y + 5) * 100, 1778, 1000)
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="1280" height="720" viewBox="{vb[0]} {vb[1]} {vb[2]} {vb[3]}">'
           f'<rect x="-2000" y="-2000" width="4000" height="4000" fill="#7fd3e8"/>' + "".join(parts) + "</svg>")
    with open(out, "w") as fh:
        fh.write(svg)
    return out


if __name__ == "__main__":
    st = {"UL2": "dirt", "UR3": "plaque", "UR1": "broken", "LL3": "dead", "LR2": "decay", "UL4": "hole",
          "LR4": "filled", "LL1": "glow", "UR4": "dead", "LR1": "plaque"}
    p = sys.argv[1] if len(sys.argv) > 1 else "hippo"
    print(compose(p, states=st, out=f"/tmp/art/mockup_{p}.svg"))
