"""Candies stuck between teeth: about 0.8 units across, pivot at the centre."""
import math
from common import Svg, OUT, SW, PALETTE as P, path, smooth_closed, blob, f, highlight

VB = (-56, -56, 112, 112)


def wrapped_sweet():
    s = Svg("wrapped_sweet", VB)
    # twisted wrapper ends
    for sx in (-1, 1):
        d = f"M{sx * 20},-8 L{sx * 44},-26 C{sx * 50},-14 {sx * 50},14 {sx * 44},26 L{sx * 20},8Z"
        s.add(path(d, fill="#ffa8d2", w=6))
        s.add(f'<path d="M{sx * 30},-14 L{sx * 42},0 L{sx * 30},14" fill="none" stroke="#ffffff" stroke-opacity="0.8" stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/>')
    g = s.rad([(0, "#ffb3d6"), (0.6, P["pink"]), (1, "#e0489a")], 0.38, 0.35, 0.7)
    s.add(f'<circle r="27" fill="{g}"/>')
    clip = s.clip('<circle r="27"/>')
    s.add(f'<g clip-path="{clip}">' + "".join(
        f'<path d="M{-40 + 20 * i},-40 L{-10 + 20 * i},40" stroke="#ffffff" stroke-opacity="0.75" stroke-width="7"/>'
        for i in range(5)) + '</g>')
    s.add(f'<circle r="27" fill="none" {_st()}/>')
    s.add(f'<ellipse cx="-9" cy="-12" rx="9" ry="5" fill="#ffffff" transform="rotate(-30 -9 -12)"/>')
    return s


def _st(w=6):
    return f'stroke="{OUT}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


def gummy_bear():
    s = Svg("gummy_bear", VB)
    col, dark, light = "#ff9f2e", "#e0761a", "#ffd07a"
    g = s.lin([(0, light), (0.5, col), (1, dark)], 0, 0, 1, 1)
    parts = [
        '<circle cx="-15" cy="-36" r="9"/>', '<circle cx="15" cy="-36" r="9"/>',  # ears
        '<ellipse cx="-22" cy="6" rx="10" ry="8"/>', '<ellipse cx="22" cy="6" rx="10" ry="8"/>',  # arms
        '<ellipse cx="-14" cy="38" rx="12" ry="9"/>', '<ellipse cx="14" cy="38" rx="12" ry="9"/>',  # feet
        '<ellipse cx="0" cy="18" rx="22" ry="24"/>', '<circle cx="0" cy="-20" r="20"/>',
    ]
    for p in parts:
        s.add(p.replace("/>", f' fill="{g}" {_st()}/>'))
    # re-fill the inside so the inner outlines merge into one soft body
    for p in ['<ellipse cx="0" cy="18" rx="18.5" ry="20.5"/>', '<circle cx="0" cy="-20" r="16.5"/>',
              '<rect x="-9" y="-6" width="18" height="10"/>']:
        s.add(p.replace("/>", f' fill="{col}"/>'))
    s.add(f'<ellipse cx="-8" cy="-28" rx="6" ry="4" fill="#ffffff" fill-opacity="0.8"/>')
    s.add(f'<ellipse cx="-10" cy="10" rx="5" ry="9" fill="#ffffff" fill-opacity="0.55"/>')
    s.add(f'<circle cx="-7" cy="-20" r="3" fill="{OUT}"/><circle cx="7" cy="-20" r="3" fill="{OUT}"/>')
    s.add(f'<ellipse cx="0" cy="-13" rx="4" ry="3" fill="{OUT}"/>')
    s.add(f'<circle cx="0" cy="18" r="9" fill="{light}" fill-opacity="0.7"/>')
    return s


def lollipop():
    s = Svg("lollipop", VB)
    s.add(f'<rect x="-6" y="14" width="12" height="40" rx="6" fill="#ffffff" {_st()}/>')
    s.add(f'<circle cy="-6" r="32" fill="#9b5cf0" {_st()}/>')
    # swirl
    pts = []
    for i in range(44):
        a = i * 0.36
        r = 2 + i * 0.5
        pts.append((r * math.cos(a), -6 + r * math.sin(a)))
    d = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts)
    s.add(f'<path d="{d}" fill="none" stroke="#ffe7ff" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>')
    s.add(f'<circle cy="-6" r="32" fill="none" {_st()}/>')
    s.add(f'<ellipse cx="-14" cy="-22" rx="8" ry="5" fill="#ffffff" transform="rotate(-35 -14 -22)"/>')
    return s


def jelly_bean():
    s = Svg("jelly_bean", VB)
    d = "M-40,-6 C-44,-30 -14,-36 2,-24 C12,-17 22,-28 34,-22 C50,-14 46,20 26,30 C6,40 -36,30 -40,-6Z"
    g = s.lin([(0, "#b6f28a"), (0.55, P["green"]), (1, "#3fae4a")], 0, 0, 0.4, 1)
    s.add(path(d, fill=g, w=6))
    s.add(f'<path d="M-28,-12 C-26,-22 -12,-24 -4,-16" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round"/>')
    for x, y in [(14, 6), (-14, 14), (28, -4)]:
        s.add(f'<circle cx="{x}" cy="{y}" r="3.5" fill="#2f8a3a" fill-opacity="0.7"/>')
    return s


def gummy_star():
    s = Svg("gummy_star", VB)
    from common import star_pts
    d = smooth_closed(star_pts(0, 2, 44, 22, 5), t=0.45)
    g = s.rad([(0, "#fff3a0"), (0.6, P["yellow"]), (1, "#f0b01a")], 0.4, 0.35, 0.7)
    s.add(path(d, fill=g, w=6))
    s.add(f'<path d="M-12,-14 C-8,-22 2,-26 8,-22" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round"/>')
    s.add(f'<circle cx="-8" cy="4" r="3" fill="{OUT}"/><circle cx="8" cy="4" r="3" fill="{OUT}"/>')
    s.add(f'<path d="M-6,12 Q0,18 6,12" fill="none" {_st(4)}/>')
    return s


def build(root):
    rows = []
    for p in [wrapped_sweet(), gummy_bear(), lollipop(), jelly_bean(), gummy_star()]:
        rel = f"Candies/{p.name}.svg"
        p.save(root, rel)
        rows.append((rel, "112x112", "(56, 56) centre", "about 0.8 units across; sits over the gap between two teeth"))
    return rows
