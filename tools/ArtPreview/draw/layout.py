"""Where things sit in the mouth, in world units (mouth centre at 0,0, y up)."""
import math

# Tooth types: crown half width (px), neck (gum line at the tooth centre, local px, y down),
# and the picture's viewBox (centred on the pivot).
TYPES = {
    "incisor": {"half": 57, "neck": -40, "vb": (-80, -136, 160, 272)},
    "canine": {"half": 60, "neck": -46, "vb": (-82, -148, 164, 296)},
    "molar": {"half": 71, "neck": -46, "vb": (-94, -130, 188, 260)},
}

# Mouth opening (the hole in every patient's face): a superellipse.
HOLE_A, HOLE_B, HOLE_N = 7.2, 3.5, 3.0

# Upper gum edge (at the tooth centres), world y as a function of x.
GUM_Y0, GUM_DROP, GUM_SPAN = 2.55, 0.75, 6.3

# Left-to-right order of one row; overlap between neighbouring crowns in px.
ROW = ["molar", "molar", "canine", "incisor", "incisor", "incisor", "incisor", "canine", "molar", "molar"]
OVERLAP = 4

# Water: wave line at full and empty (the game moves the water by 1 unit).
WATER_FULL_Y = -2.4


def gum_y(x):
    return GUM_Y0 - GUM_DROP * (x / GUM_SPAN) ** 2


def row_x():
    """Centre x (px) of each tooth of a row, left to right, symmetric about 0."""
    half = len(ROW) // 2
    right = ROW[half:]
    xs = []
    x = 0.0
    for t in right:
        w = TYPES[t]["half"]
        x += w
        xs.append(x)
        x += w - OVERLAP
    # first right tooth touches the centre with a half overlap
    xs = [v - OVERLAP / 2 for v in xs]
    return [-v for v in reversed(xs)] + xs


def teeth():
    """List of dicts: name, type, quadrant, row ('upper'/'lower'), x, y (world units of the pivot), flip."""
    out = []
    xs = row_x()
    for row in ("upper", "lower"):
        for i, (t, xp) in enumerate(zip(ROW, xs)):
            x = xp / 100
            neck = TYPES[t]["neck"] / 100
            yu = gum_y(x) + neck  # pivot is below the neck by -neck
            left = x < 0
            if row == "upper":
                quad = "arribaIzquierda" if left else "arribaDerecha"
                y = yu
            else:
                quad = "abajoIzquierda" if left else "abajoDerecha"
                y = -yu
            side = "L" if left else "R"
            idx = (len(ROW) // 2 - i) if left else (i - len(ROW) // 2 + 1)
            out.append({"name": f"{row[0].upper()}{side}{idx}", "type": t, "quadrant": quad, "row": row,
                        "x": round(x, 3), "y": round(y, 3), "flip": row == "lower"})
    return out


def hole_y(x):
    """Top edge of the opening at x (positive)."""
    u = min(1.0, abs(x) / HOLE_A)
    return HOLE_B * (1 - u ** HOLE_N) ** (1 / HOLE_N)


def candies():
    """Candy spots (world units): between neighbouring teeth, at mid crown."""
    t = teeth()
    spots = []
    pairs = [("upper", 1, 2), ("upper", 4, 5), ("upper", 7, 8), ("lower", 2, 3), ("lower", 6, 7), ("lower", 8, 9)]
    for row, a, b in pairs:
        r = [d for d in t if d["row"] == row]
        ta, tb = r[a], r[b]
        xa = ta["x"] + TYPES[ta["type"]]["half"] / 100
        xb = tb["x"] - TYPES[tb["type"]]["half"] / 100
        x = (xa + xb) / 2
        ya = (ta["y"] + tb["y"]) / 2
        y = ya - 0.3 if row == "upper" else ya + 0.3
        spots.append({"between": f"{ta['name']}-{tb['name']}", "x": round(x, 3), "y": round(y, 3)})
    return spots


if __name__ == "__main__":
    for d in teeth():
        print(d)
    print(candies())
