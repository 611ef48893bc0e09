#!/usr/bin/env python3
"""Draws the simulated room's surfaces, the harbour panorama and the festival poster. Needs rsvg-convert, ImageMagick and Inter."""
import random
import subprocess
from math import atan2, cos, degrees, hypot, pi, sin
from pathlib import Path

ASSETS = Path(__file__).resolve().parent.parent
chance = random.Random(7)
between = chance.uniform
FESTIVE = ["#f2624e", "#ffd166", "#fdf6e9", "#4fc3b0", "#f59ac0"]


def save(name, size, view, parts, quality=84, chroma="4:2:0"):
    blurs = "".join(f'<filter id="blur{n}" filterUnits="userSpaceOnUse" x="-50" y="-50" width="{view[0] + 100}" height="{view[1] + 100}">'
                    f'<feGaussianBlur stdDeviation="{n}"/></filter>' for n in (2, 8))
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{size[0]}" height="{size[1]}" viewBox="0 0 {view[0]} {view[1]}" '
           f'preserveAspectRatio="none" font-family="Inter">{blurs}{"".join(parts)}</svg>')
    png = subprocess.run(["rsvg-convert"], input=svg.encode(), stdout=subprocess.PIPE, check=True).stdout
    (ASSETS / name).parent.mkdir(parents=True, exist_ok=True)
    subprocess.run(["convert", "-", "-strip", "-quality", str(quality), "-sampling-factor", chroma, ASSETS / name], input=png, check=True)


def rect(x, y, w, h, fill, opacity=1, r=0):
    return f'<rect x="{x:.1f}" y="{y:.1f}" width="{w:.1f}" height="{h:.1f}" rx="{r}" fill="{fill}" fill-opacity="{opacity:.2f}"/>'


def oval(x, y, rx, ry, fill, opacity=1):
    return f'<ellipse cx="{x:.1f}" cy="{y:.1f}" rx="{rx:.1f}" ry="{ry:.1f}" fill="{fill}" fill-opacity="{opacity:.2f}"/>'


def listed(points):
    return " ".join(f"{x:.1f},{y:.1f}" for x, y in points)


def shape(points, fill, opacity=1):
    return f'<polygon points="{listed(points)}" fill="{fill}" fill-opacity="{opacity:.2f}"/>'


def line(points, colour, width, opacity=1):
    return f'<polyline points="{listed(points)}" fill="none" stroke="{colour}" stroke-width="{width}" stroke-linecap="round" stroke-opacity="{opacity:.2f}"/>'


def text(x, y, words, size, fill, weight=800, spacing=0):
    return f'<text x="{x}" y="{y}" font-size="{size}" font-weight="{weight}" letter-spacing="{spacing}" fill="{fill}" text-anchor="middle">{words}</text>'


def blurred(amount, parts):
    return f'<g filter="url(#blur{amount})">{"".join(parts)}</g>'


def gradient(name, stops, kind="linear", across=False):
    """Stops are (offset, colour) or (offset, colour, opacity)."""
    inner = "".join(f'<stop offset="{s[0]}" stop-color="{s[1]}" stop-opacity="{s[2] if len(s) > 2 else 1}"/>' for s in stops)
    way = "" if across or kind == "radial" else ' x2="0" y2="1"'
    return f'<{kind}Gradient id="{name}"{way}>{inner}</{kind}Gradient>'


GLOW = gradient("glow", [(0, "#ffe3a3", 0.9), (0.3, "#ffb866", 0.35), (1, "#ff9a55", 0)], "radial")


def glow(x, y, r, opacity=1):
    return oval(x, y, r, r, "url(#glow)", opacity)


def bunting(x0, x1, y, sag, count, size):
    string = [(x0 + (x1 - x0) * i / count, y + sag * sin(pi * i / count)) for i in range(count + 1)]
    return [line(string, "#5a4a42", size / 22)] + [
        shape([(ax + size / 9, ay), (bx - size / 9, by), ((ax + bx) / 2, (ay + by) / 2 + size)], FESTIVE[i % 5])
        for i, ((ax, ay), (bx, by)) in enumerate(zip(string, string[1:]))]


# The room, in centimetres.

def corners_shade(w, h, strength):
    return blurred(8, [line([(0, 0), (w, 0), (w, h), (0, h), (0, 0)], "#2b1c14", 18, strength)])


def floor():
    parts = []
    for x in range(0, 800, 20):
        y = -between(0, 180)
        while y < 1000:
            length = between(150, 260)
            parts.append(rect(x, y, 20, length, f"hsl({between(29, 33):.0f},{between(40, 46):.0f}%,{between(55, 62):.0f}%)"))
            parts += [rect(x + between(1, 19), y + between(0, 60), 0.5, between(40, 120), "#7a5230", 0.13) for _ in range(7)]
            parts += [rect(x, y, 20, 0.7, "#5c3d22", 0.45), rect(x, y, 0.7, length, "#5c3d22", 0.45)]
            y += length
    sun = [shape([(70 + a, y + b + a / 3), (160 + a, y + b + 30 + a / 3), (160 + a, y + b + 90 + a / 3), (70 + a, y + b + 60 + a / 3)], "#fff3d0", 0.3)
           for y in (130, 430, 730) for a in (0, 97) for b in (0, 66)]
    return parts + [blurred(2, sun), blurred(8, [rect(203, 100, 66, 62, "#2b1c14", 0.45)]), corners_shade(800, 1000, 0.4)]


def ceiling():
    beams = [part for y in range(90, 1000, 200) for part in (rect(0, y - 5, 800, 30, "#000", 0.06), rect(0, y, 800, 20, "#a9825a"))]
    lamps = [part for x in (220, 580) for y in range(200, 1000, 200) for part in (glow(x, y, 55, 0.6), oval(x, y, 13, 13, "#fffdf4"))]
    return [rect(0, 0, 800, 1000, "#ece6db"), *beams, *lamps, corners_shade(800, 1000, 0.25)]


def wall(width, *fittings):
    parts = [gradient("plaster", [(0, "#e6dccb"), (0.4, "#f6efe2"), (1, "#ebe1d0")]), rect(0, 0, width, 330, "url(#plaster)")]
    parts += [rect(0, 262, width, 68, "#3d6f78"), rect(0, 258, width, 5, "#568b93"), rect(0, 319, width, 11, "#2d565e"), rect(0, 0, width, 9, "#fbf7ee")]
    for x in range(0, width, 50):
        parts += [rect(x + 6, 271, 38, 40, "#2f5b63"), rect(x + 7.2, 272.2, 36.8, 38.8, "#447982")]
    for x in range(0, width, 200):
        parts += bunting(x, x + 200, 18, 20, 11, 17)
    return parts + [*fittings, corners_shade(width, 330, 0.25)]


def window(x):
    parts = [gradient("day", [(0, "#8ec5ea"), (0.66, "#e8f4f7"), (0.67, "#6fb0c6"), (1, "#4b93b0")])]
    parts += [rect(x - 73, 68, 146, 176, "#fff", r=2), rect(x - 65, 76, 130, 160, "url(#day)"), oval(x + 18, 112, 30, 7, "#fff", 0.8)]
    parts += [shape([(x - 38, 196), (x - 24, 164), (x - 22, 196)], "#fff"), rect(x - 40, 198, 24, 4, "#f2624e", r=2)]
    return "".join(parts + [rect(x - 2, 76, 4, 160, "#fff"), rect(x - 65, 140, 130, 4, "#fff"), rect(x - 80, 242, 160, 6, "#d9cfbd")])


def door(x):
    parts = [rect(x - 84, 102, 168, 228, "#fbf7ee"), rect(x - 75, 111, 150, 219, "#8a5a38"), rect(x - 0.5, 111, 1, 219, "#4a2d1a")]
    parts += [rect(x + a, y, 51, h, "#794d2f", r=2) for a in (-63, 12) for y, h in ((124, 100), (240, 76))]
    return "".join(parts + [oval(x + a, 232, 3, 3, "#f0b545") for a in (-6, 6)])


def lantern():
    paper = gradient("paper", [(0, "#8f231f"), (0.3, "#e9503a"), (0.55, "#ffa452"), (0.8, "#e9503a"), (1, "#8f231f")])
    ribs = [rect(x, 0, 1.2, 128, "#7a1c18", 0.5) for x in range(0, 256, 16)]
    return [paper, rect(0, 0, 256, 128, "url(#paper)"), *ribs, rect(0, 0, 256, 17, "#d9a23c"), rect(0, 111, 256, 17, "#d9a23c")]


# The harbour, for both the panorama and the poster.

def firework(x, y, r, colour, stretch=1):
    parts = [glow(x, y, r * 1.3, 0.25)]
    for reach, count in ((1, 30), (0.62, 18)):
        for i in range(count):
            a, far = 2 * pi * (i + reach) / count, r * reach * between(0.88, 1.05)
            trail = [(x + cos(a) * far * t * stretch, y + sin(a) * far * t + r * 0.14 * t * t) for t in (0.4, 0.6, 0.8, 1)]
            parts += [line(trail, colour, r / 60, 0.75), oval(*trail[-1], r / 42 * stretch, r / 42, "#fff6e0")]
    return parts


def lighthouse(x, y, h):
    def band(low, high, fill):
        return shape([(x + side * h * (0.11 - 0.05 * t), y - h * t) for side, t in ((-1, low), (-1, high), (1, high), (1, low))], fill)
    top = y - h * 0.88
    parts = [gradient("beam", [(0, "#ffefc0", 0), (0.5, "#ffefc0", 0.6), (1, "#ffefc0", 0)], across=True)]
    parts += [shape([(x - h * 1.5, top - h * 0.17), (x + h * 1.5, top + h * 0.13), (x + h * 1.5, top - h * 0.17), (x - h * 1.5, top + h * 0.13)], "url(#beam)")]
    parts += [band(i * 0.16, i * 0.16 + 0.162, "#c2413d" if i % 2 else "#f1dcc8") for i in range(5)]
    parts += [rect(x - h * 0.1, y - h * 0.83, h * 0.2, h * 0.03, "#1c1836"), rect(x - h * 0.05, y - h * 0.93, h * 0.1, h * 0.1, "#fff2c4")]
    parts += [shape([(x - h * 0.08, y - h * 0.93), (x, y - h * 1.02), (x + h * 0.08, y - h * 0.93)], "#1c1836"), glow(x, top, h * 0.35)]
    return parts + [shape([(x + h * a, y - h * b) for a, b in ((-0.5, -0.03), (-0.36, 0.04), (-0.12, 0.07), (0.2, 0.06), (0.42, 0.02), (0.5, -0.03))], "#1c1836")]


def boat(x, y, s, sail):
    def at(*points):
        return [(x + a * s, y - b * s) for a, b in points]
    parts = [shape(at((-0.45, 0), (0.45, 0), (0.3, -0.16), (-0.3, -0.16)), "#120f2b", 0.35), line(at((0, 0.1), (0, 1.2)), "#1c1836", s / 45)]
    parts += [shape(at((-0.03, 0.2), (-0.03, 1.12), (-0.42, 0.2)), sail), shape(at((0.03, 0.2), (0.03, 0.95), (0.38, 0.2)), "#f6dcc6")]
    parts += [shape(at((-0.52, 0.13), (0.56, 0.16), (0.4, 0), (-0.42, 0)), "#1c1836")]
    for side in (-1, 1):
        for px, py in at(*[(side * 0.53 * t / 8, 1.2 - 1.04 * t / 8) for t in range(9)]):
            parts += [glow(px, py, s / 14), oval(px, py, s / 75, s / 75, "#fff6e0")]
    return parts


def houses(x, end, ground, low, high, colours):
    """Returns the drawing, and the places of the lit windows."""
    parts, lit = [], []
    while x < end:
        columns, h, colour = chance.choice((2, 3, 3, 4)), between(low, high), chance.choice(colours)
        w = columns * 17 + 9
        parts += [rect(x, ground - h, w, h, colour), rect(x + w - 4, ground - h, 4, h, "#120f2b", 0.25), rect(x + w * 0.7, ground - h - 25, 6, 22, "#2a2145")]
        parts.append(shape([(x - 3, ground - h + 1), (x + w / 2, ground - h - between(20, 36)), (x + w + 3, ground - h + 1)], "#2a2145"))
        for row in range(int((h - 10) // 24)):
            for column in range(columns):
                wx, wy, on = x + 8 + column * 17, ground - h + 9 + row * 24, chance.random() < 0.62
                parts.append(rect(wx, wy, 9, 14, chance.choice(("#ffd98a", "#ffc46b")) if on else "#2f2750", r=1.5))
                lit += [wx] * on
        x += w + 1
    return parts, lit


def ripples(x, top, depth, spread, colour, count):
    parts = []
    for _ in range(count):
        t = chance.random() ** 1.4
        parts.append(oval(x + chance.gauss(0, spread * (0.4 + t)), top + t * depth, between(5, 16) * (1 + 2 * t), 0.8 + 1.6 * t, colour, 0.6 * (1 - t) + 0.08))
    return parts


def panorama():
    width, height, horizon, eye = 4096, 2048, 1024, 1.6

    def seen(x, y, z):
        """Where a point shows; metres from the ground under the visitor, with z towards the middle of the picture."""
        return width / 2 + degrees(atan2(x, z)) * width / 360, horizon - degrees(atan2(y - eye, hypot(x, z))) * height / 180

    def around(angle, distance, y):
        return width / 2 + angle * width / 360, seen(0, y, distance)[1]

    def wrapped(parts):
        return [f'<g transform="translate({shift})">{"".join(parts)}</g>' for shift in (-width, 0, width)]

    parts = [GLOW, gradient("sky", [(0, "#0d1236"), (0.35, "#171d52"), (0.6, "#3b3478"), (0.78, "#8a4a8c"), (0.9, "#e0727c"), (1, "#ffb076")]),
             gradient("sea", [(0, "#d9827c"), (0.08, "#7d4a84"), (0.3, "#2c2f68"), (0.6, "#151a42"), (1, "#151a42")]),
             gradient("deck", [(0, "#8a5a48"), (0.35, "#5d3c3c"), (1, "#46303a")]),
             rect(0, 0, width, horizon, "url(#sky)"), oval(1930, horizon, 1100, 380, "url(#glow)")]
    for _ in range(650):
        up = degrees(atan2(t := between(0.36, 0.99), (1 - t * t) ** 0.5))
        r = between(0.7, 1.7)
        parts.append(oval(between(15, width - 15), horizon - up * height / 180, r / cos(up * pi / 180), r, "#fff", between(0.3, 0.9) * t))
    parts.append(blurred(8, [oval(between(350, width - 350), y := between(700, 950), between(110, 320), between(5, 14),
                                  "#ffc09a" if y > 840 else "#c06d9a", 0.5) for _ in range(46)]))
    parts += [glow(1930, 990, 190), oval(1930, 995, 42, 42, "#fff0c2"), glow(3500, 640, 90, 0.4), oval(3500, 640, 26, 22, "#fff6e0")]
    for x, y, r, colour in ((2130, 690, 105, "#ffd166"), (1900, 760, 62, "#f59ac0"), (2420, 790, 66, "#7fe3d2"), (900, 660, 100, "#f59ac0"),
                            (3130, 700, 95, "#ffd166"), (330, 720, 70, "#7fe3d2")):
        parts += firework(x, y, r, colour, 1 / cos((horizon - y) * pi / height))
    for rise, colour, phase in ((150, "#5b3f7d", 0), (105, "#3d2f66", 2)):
        ridge = [(x, horizon - max(0, min(1, (abs(x - 2048) - 330) / 700)) * rise * (1 + 0.22 * sin(x * 10 * pi / width + phase) + 0.08 * sin(x * 34 * pi / width)))
                 for x in range(0, width + 1, 16)]
        parts.append(shape(ridge + [(width, horizon), (0, horizon)], colour))
    parts += [rect(0, horizon, width, horizon, "url(#sea)"), *ripples(1930, horizon + 2, 300, 40, "#ffd9a0", 330)]
    parts += [oval(between(60, width - 60), horizon + 10 + (t := chance.random()) * 380, between(10, 30) * (1 + t), 0.8 + t, "#c58ab0", 0.16) for _ in range(1500)]

    # The town runs round behind the visitor, across the picture's two ends.
    wheel = [(3050 + 125 * cos(i * pi / 8), 850 + 125 * sin(i * pi / 8)) for i in range(17)]
    town = [line(wheel, "#ffd9a0", 3), line([(2990, 1030), (3050, 850), (3110, 1030)], "#e9c9c0", 5)]
    town += [part for i, p in enumerate(wheel[1:]) for part in (line([(3050, 850), p], "#ffd9a0", 1.3), glow(*p, 24), rect(p[0] - 8, p[1], 16, 15, FESTIVE[i % 5], r=5))]
    town += [rect(4560, 810, 46, 220, "#54406e"), shape([(4554, 812), (4583, 715), (4612, 812)], "#2a2145"), glow(4583, 842, 40), oval(4583, 842, 13, 13, "#ffe9b8")]
    town += houses(2800, 5400, 1010, 70, 130, ["#453566", "#4d3a6c", "#3d3060"])[0]
    front, lit = houses(2600, 5620, 1036, 60, 112, ["#b5575c", "#c98a5a", "#4f7f8c", "#8a5c8a", "#c9a68f", "#56629a"])
    town += front + [rect(2580, 1034, 3130, 13, "#1c1836")]
    town += [part for x in lit[::2] for part in ripples(x, 1050, 130, 2, "#ffc46b", 4)]
    town += [part for x in range(2590, 5700, 13) for y in [1008 + 12 * abs(sin(x / 42))] for part in (glow(x, y, 9), oval(x, y, 1.8, 1.8, "#fff6e0"))]
    parts += wrapped(town) + lighthouse(2140, 1034, 190) + ripples(2140, 1045, 150, 8, "#ffe9b8", 50)
    for x, y, s, sail in ((1800, 1048, 50, 1), (2010, 1046, 34, 3), (1640, 1090, 120, 0), (2470, 1095, 125, 3), (1150, 1120, 150, 1),
                          (620, 1095, 110, 4), (2950, 1115, 140, 0), (3560, 1100, 120, 1)):
        parts += ripples(x, y + 5, s * 0.8, s / 6, "#ffd9a0", 36) + boat(x, y, s, FESTIVE[sail])

    # The visitor stands on a round wooden pier.
    radius = 4.2
    edge = around(0, radius, 0)[1]
    parts.append(rect(0, edge, width, height - edge, "url(#deck)"))
    for board in range(-15, 15):
        for way in (-1, 1):
            x0, x1 = board * 0.28 + 1e-4 * (board == 0), board * 0.28 + 0.28 - 1e-4 * (board == -1)
            sides = [[seen(x, 0, way * max(radius ** 2 - x * x, 0) ** 0.5 * (i / 60) ** 3) for i in range(61)] for x in (x0, x1)]
            parts += [shape(sides[0] + sides[1][::-1], "#ffc9a0" if board % 2 else "#1c1020", between(0.02, 0.1))] if board not in (-1, 0) else []
            parts.append(line(sides[0], "#24161f", 2.2, 0.7))
    parts.append(rect(0, edge - 5, width, 12, "#2e1e28"))
    pier = []
    for angle in range(-150, 180, 60):
        (x, foot), (_, head) = around(angle, radius, 0), around(angle, radius, 3.5)
        pier += [oval(x, foot + 35, 150, 34, "url(#glow)", 0.4), rect(x - 5, head, 10, foot - head + 6, "#1c1530", r=3), rect(x - 11, foot - 110, 22, 120, "#1c1530", r=6)]
        pier.append(line([around(angle + i * 1.5, radius, 0.68 - 0.3 * sin(pi * i / 40)) for i in range(41)], "#b98c6a", 4))
        pier.append(line([around(angle + i * 1.5, radius, 3.45 - 0.5 * sin(pi * i / 40)) for i in range(41)], "#1c1530", 2))
        for i in range(1, 12):
            lx, ly = around(angle + i * 5, radius, 3.45 - 0.5 * sin(pi * i / 12))
            pier += [glow(lx, ly + 15, 48, 0.8), oval(lx, ly + 15, 13, 14, FESTIVE[(i + angle // 30) % 5]), oval(lx, ly + 16, 6, 9, "#fff6e0", 0.75), rect(lx - 5, ly - 1, 10, 4, "#1c1530")]
    for x, words, more in ((width / 2, "VASTIL HARBOUR", "Festival of Lights"), (0, "OLD TOWN", "Music until midnight")):
        pier += [rect(x + side - 4, 1130, 8, edge - 1122, "#1c1530") for side in (-52, 52)]
        pier += [rect(x - 75, 1078, 150, 86, "#f0b545", r=10), rect(x - 72, 1081, 144, 80, "#14304a", r=8)]
        pier += [text(x, 1107 + 23 * i, word, 23, "#fff6e0") for i, word in enumerate(words.split())] + [text(x, 1150, more, 13, "#ffd166", 600)]
    return parts + wrapped(pier)


def poster():
    parts = [GLOW, gradient("sky", [(0, "#141a4a"), (0.45, "#4a3580"), (0.75, "#d9667c"), (1, "#ffb876")]),
             gradient("sea", [(0, "#a85a84"), (0.35, "#2c2f68"), (1, "#12163a")]), rect(0, 0, 700, 720, "url(#sky)")]
    parts += [oval(between(30, 670), between(30, 420), 1.3, 1.3, "#fff", between(0.2, 0.8)) for _ in range(70)]
    parts += firework(150, 400, 85, "#ffd166") + firework(320, 470, 48, "#7fe3d2") + [glow(290, 700, 260), oval(290, 706, 80, 80, "#ffe9b0")]
    parts += [rect(0, 720, 700, 270, "url(#sea)"), *ripples(290, 724, 120, 40, "#ffd9a0", 110), *lighthouse(530, 735, 340), *boat(150, 790, 170, FESTIVE[0])]
    parts += bunting(10, 350, 24, 26, 9, 34) + bunting(350, 690, 24, 26, 9, 34)
    parts += [text(355, 235, "VASTIL", 150, "#fff6e0", 900, 6), text(354, 292, "FESTIVAL OF LIGHTS", 38, "#ffd166", 700, 8)]
    parts += [text(350, 892, "Nine nights by the harbour", 36, "#fff6e0", 700), text(352, 934, "MUSIC · LANTERNS · FIREWORKS", 21, "#ffd166", 600, 4)]
    return parts + [line([(0, 0), (700, 0), (700, 990), (0, 990), (0, 0)], "#fdf6e9", 32)]


save("resources/Room/floor.jpg", (1280, 1600), (800, 1000), floor(), 78)
save("resources/Room/ceiling.jpg", (512, 640), (800, 1000), [GLOW, *ceiling()])
save("resources/Room/wall.jpg", (1920, 792), (800, 330), wall(800))
save("resources/Room/doorWall.jpg", (1280, 528), (800, 330), wall(800, door(400)))
save("resources/Room/windowWall.jpg", (1600, 528), (1000, 330), wall(1000, *map(window, (200, 500, 800))))
save("resources/Room/lantern.jpg", (256, 128), (256, 128), lantern())
save("resources/Posters/festival.jpg", (700, 990), (700, 990), poster())
# Seen from inside at phone densities, every texel is magnified: halved colour would smear the sign's small lettering.
save("packaged/panoramas/harbour.jpg", (4096, 2048), (4096, 2048), panorama(), 92, "4:4:4")
