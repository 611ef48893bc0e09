#!/usr/bin/env python3
"""Writes packaged/models/lighthouse.obj and its material library. The texture is drawn in packaged/models/lighthouse.jpg.svg."""
import math
import pathlib
import random

MATERIALS = {
    "tower": "Kd 1 1 1\nmap_Kd lighthouse.jpg",
    "rock": "Kd 0.47 0.49 0.55",
    "grass": "Kd 0.42 0.66 0.38",
    "sea": "Kd 0.16 0.55 0.72\nNs 400",
    "iron": "Kd 0.16 0.2 0.3\nNs 200",
    "white": "Kd 0.97 0.95 0.9",
    "red": "Kd 0.86 0.26 0.22\nNs 150",
    "lamp": "Kd 0.4 0.3 0.1\nKe 0.9 0.7 0.3",
    "gold": "Kd 0.98 0.76 0.24\nNs 300",
    "teal": "Kd 0.13 0.66 0.64",
}
positions, uvs, faces = {}, {}, {}


def index(table, numbers):
    return table.setdefault(" ".join(f"{round(n, 3) + 0:g}" for n in numbers), len(table) + 1)


def face(material, points, coordinates=None, smoothing=0):
    """Points run anticlockwise, seen from the front."""
    corners = [str(index(positions, point)) for point in points]
    if coordinates:
        corners = [f"{corner}/{index(uvs, uv)}" for corner, uv in zip(corners, coordinates)]
    faces.setdefault((material, smoothing), []).append("f " + " ".join(dict.fromkeys(corners)))


def around(turn, radius, height):
    """Half a turn is the front, towards +z."""
    return -radius * math.sin(turn * math.tau), height, -radius * math.cos(turn * math.tau)


def turned(material, outline, sides=24, smoothing=1, at=(0, 0, 0), rough=0.0):
    """Sweeps (radius, height) pairs, given from bottom to top, about the vertical."""
    def point(side, row):
        radius, height = outline[row]
        chance = random.Random(f"{side % sides} {radius} {height}")
        radius *= 1 + rough * chance.uniform(-1, 1)
        return tuple(a + b for a, b in zip(at, around(side / sides, radius, height + radius * rough * chance.uniform(-.3, .3))))

    low, high = outline[0][1], outline[-1][1]
    for row in range(len(outline) - 1):
        for side in range(sides):
            grid = [(side, row), (side + 1, row), (side + 1, row + 1), (side, row + 1)]
            textured = material == "tower" and [(s / sides, (outline[r][1] - low) / (high - low)) for s, r in grid]
            for piece in ([grid[:3], grid[2:] + grid[:1]] if rough else [grid]):
                points = [point(*corner) for corner in piece]
                if len({index(positions, p) for p in points}) > 2:
                    face(material, points, textured, smoothing)


def both_sides(material, points):
    face(material, points)
    face(material, points[::-1])


def bunting(turn):
    """A sagging line of flags from the gallery to the shore."""
    def along(t, drop=0.0):
        return around(turn, 1.15 + 1.5 * t ** 1.7, 7 - 6.2 * t - drop)

    for i in range(12):
        a, b = i / 12, (i + 1) / 12
        both_sides("iron", [along(a), along(b), along(b, .09), along(a, .09)])
        if 0 < i < 11:
            tip = around(turn + .012, 1.55 + 1.5 * (a + .04) ** 1.7, 7 - 6.2 * (a + .05))
            both_sides(("gold", "teal", "red")[i % 3], [along(a + .008), along(b - .008), tip])


turned("sea", [(0, 0), (3.5, 0), (3.6, .1)], 48, 0)
turned("sea", [(3.6, .1), (3.55, .22), (3.4, .26), (0, .26)], 48)
turned("rock", [(3.0, .1), (2.85, .6), (2.45, 1.0)], 14, 0, rough=.09)
turned("grass", [(2.45, 1.0), (1.7, 1.25), (0, 1.3)], 14, 0, rough=.09)
for turn, size in ((.38, .42), (.43, .26), (.66, .34), (.1, .4), (.86, .3)):
    turned("rock", [(size, 0), (size * .85, size * .7), (0, size * 1.15)], 6, 0, around(turn, 3.05, .2), rough=.2)

turned("white", [(1.5, 1.1), (1.5, 1.42), (1.3, 1.42)], 32, 0)
turned("tower", [(1.3 - .5 * (i / 6) ** .85, 1.4 + 5.2 * i / 6) for i in range(7)], 32)
turned("white", [(.8, 6.55), (.9, 6.75), (1.16, 6.92)], 32)
turned("iron", [(1.16, 6.92), (1.22, 6.92), (1.22, 7.03), (0, 7.03)], 32, 0)
for i in range(16):
    turned("iron", [(.022, 0), (.022, .46)], 4, 0, around(i / 16, 1.15, 7.03))
turned("iron", [(1.12, 7.47), (1.18, 7.47), (1.18, 7.53), (1.12, 7.53), (1.12, 7.47)], 32, 0)

turned("red", [(.68, 7.03), (.68, 7.42), (.6, 7.42)], 8, 0)
turned("lamp", [(.62, 7.42), (.62, 8.25)], 8, 0)
for i in range(8):
    turned("iron", [(.035, 0), (.035, .83)], 4, 0, around(i / 8, .62, 7.42))
turned("iron", [(0, 8.23), (.86, 8.23), (.86, 8.3)], 24, 0)
turned("red", [(.86, 8.3), (.6, 8.62), (.3, 8.88), (.08, 9.02)])
turned("gold", [(.08, 9), (.15, 9.1), (.15, 9.2), (.03, 9.3), (.02, 10), (0, 10)], 10)
both_sides("teal", [(0, 9.55, 0), (.8, 9.76, 0), (0, 9.97, 0)])
for turn in (.02, .27, .73):
    bunting(turn)

lines = ["# The lighthouse of Vastil, made by assets/artwork/lighthouse.py", "mtllib lighthouse.mtl"]
lines += [f"v {numbers}" for numbers in positions] + [f"vt {numbers}" for numbers in uvs]
for (material, smoothing), statements in faces.items():
    lines += [f"usemtl {material}", f"s {smoothing}", *statements]

folder = pathlib.Path(__file__).resolve().parent.parent / "packaged" / "models"
(folder / "lighthouse.obj").write_text("\n".join(lines) + "\n")
(folder / "lighthouse.mtl").write_text("\n".join(f"newmtl {name}\n{settings}\n" for name, settings in MATERIALS.items()))
