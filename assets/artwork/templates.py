#!/usr/bin/env python3
"""Writes the built-in object templates Plane, GroundIndicator and PortalDoor to assets/resources as glTF binaries.

Everything is modelled in the engine's space (metres; x right, y up, z away from the visitor) and converted on writing.
"""
import json
import struct
from math import cos, pi, sin, sqrt
from pathlib import Path

RESOURCES = Path(__file__).resolve().parent.parent / "resources"


def sub(a, b):
    return tuple(p - q for p, q in zip(a, b))


def dot(a, b):
    return sum(p * q for p, q in zip(a, b))


def cross(a, b):
    return (a[1] * b[2] - a[2] * b[1], a[2] * b[0] - a[0] * b[2], a[0] * b[1] - a[1] * b[0])


def unit(v):
    return tuple(p / (sqrt(dot(v, v)) or 1) for p in v)


def middle(points):
    return tuple(sum(axis) / len(points) for axis in zip(*points))


class Mesh:
    """Flat-shaded convex faces, grouped by paint: (colour, glows)."""

    def __init__(self):
        self.faces = {}

    def face(self, paint, corners, towards, uvs=None):
        normal = unit(cross(sub(corners[2], corners[0]), sub(corners[-1], corners[1])))
        vertices = list(zip(corners, uvs or [(0, 0)] * len(corners)))
        if dot(normal, towards) < 0:
            normal, vertices = tuple(-p for p in normal), vertices[::-1]
        self.faces.setdefault(paint, []).append((normal, vertices))
        return self

    def solid(self, paint, one, other):
        """Joins two outlines, corner to corner."""
        centre = middle(one + other)
        for corners in [one, other] + [[one[i - 1], one[i], other[i], other[i - 1]] for i in range(len(one))]:
            self.face(paint, corners, sub(middle(corners), centre))
        return self

    def slab(self, paint, outline, front, back):
        return self.solid(paint, [(x, y, front) for x, y in outline], [(x, y, back) for x, y in outline])

    def box(self, paint, x, y0, y1, width, depth, z=0, taper=1):
        def level(y, scale):
            return [(x + i * width * scale / 2, y, z + j * depth * scale / 2) for i, j in ((-1, -1), (1, -1), (1, 1), (-1, 1))]
        return self.solid(paint, level(y0, 1), level(y1, taper))

    def mapped(self, convert):
        other = Mesh()
        for paint, faces in self.faces.items():
            for normal, vertices in faces:
                other.face(paint, [convert(p) for p, _ in vertices], sub(convert(normal), convert((0, 0, 0))))
        return other


def node(name, mesh=None, children=(), at=(0, 0, 0), rotation=(0, 0, 0, 1), scale=1, **extras):
    return dict(name=name, mesh=mesh, children=children, at=at, rotation=rotation, scale=scale, extras=extras)


def write(root):
    file = dict(asset={"version": "2.0"}, scene=0, scenes=[{"nodes": [0]}], nodes=[], meshes=[], materials=[], accessors=[], bufferViews=[])
    data = bytearray()

    def add(kind, entry):
        file[kind].append(entry)
        return len(file[kind]) - 1

    def accessor(rows, kind, code="f", **more):
        packed = b"".join(struct.pack(f"<{len(row)}{code}", *row) for row in rows)
        view = add("bufferViews", dict(buffer=0, byteOffset=len(data), byteLength=len(packed)))
        data.extend(packed + bytes(-len(packed) % 4))
        return add("accessors", dict(bufferView=view, componentType=5126 if code == "f" else 5123, count=len(rows), type=kind, **more))

    def flip(p):
        return struct.unpack("3f", struct.pack("3f", p[0], p[1], -p[2]))

    def material(colour, glows):
        linear = [((int(colour[i:i + 2], 16) / 255 + 0.055) / 1.055) ** 2.4 for i in (1, 3, 5)]
        finish = dict(baseColorFactor=[0, 0, 0, 1] if glows else linear + [1], metallicFactor=0, roughnessFactor=0.8)
        return add("materials", dict(name=colour, pbrMetallicRoughness=finish, emissiveFactor=linear if glows else [0, 0, 0]))

    def primitive(paint, faces):
        vertices, indices = {}, []
        for normal, corners in faces:
            at = [vertices.setdefault((flip(p), flip(normal), (u, 1 - v)), len(vertices)) for p, (u, v) in corners]
            indices += [(k,) for i in range(2, len(at)) for k in (at[0], at[i], at[i - 1])]
        positions, normals, uvs = zip(*vertices)
        bounds = dict(min=list(map(min, zip(*positions))), max=list(map(max, zip(*positions))))
        attributes = dict(POSITION=accessor(positions, "VEC3", **bounds), NORMAL=accessor(normals, "VEC3"))
        if len(set(uvs)) > 1:
            attributes["TEXCOORD_0"] = accessor(uvs, "VEC2")
        return dict(attributes=attributes, indices=accessor(indices, "SCALAR", "H"), material=material(*paint))

    def visit(part):
        x, y, z, w = part["rotation"]
        entry = dict(name=part["name"], translation=flip(part["at"]), rotation=[-x, -y, z, w], scale=[part["scale"]] * 3)
        index = add("nodes", entry)
        if part["mesh"]:
            entry["mesh"] = add("meshes", dict(name=part["name"], primitives=[primitive(*group) for group in part["mesh"].faces.items()]))
        if part["extras"]:
            entry["extras"] = part["extras"]
        if part["children"]:
            entry["children"] = [visit(child) for child in part["children"]]
        return index

    visit(root)
    file["buffers"] = [{"byteLength": len(data)}]
    text = json.dumps(file, separators=(",", ":")).encode()
    text += b" " * (-len(text) % 4)
    body = struct.pack("<I4s", len(text), b"JSON") + text + struct.pack("<I4s", len(data), b"BIN\0") + data
    (RESOURCES / f"{root['name']}.glb").write_bytes(struct.pack("<4sII", b"glTF", 2, 12 + len(body)) + body)


WHITE, GOLD, IRON, LIGHT = ("#ffffff", False), ("#f0b545", False), ("#252a3d", False), ("#ffdf9a", True)
STONES = [("#2a6b7c", False), ("#235a6e", False), ("#31798a", False)]
PALE, MORTAR = ("#e9dfcc", False), ("#16303f", False)
FLAGS = [(colour, False) for colour in ("#f2624e", "#ffd166", "#fdf6e9", "#4fc3b0")]


def square(side):
    uvs = [(0, 0), (0, 1), (1, 1), (1, 0)]
    return Mesh().face(WHITE, [((u - 0.5) * side, 0, (v - 0.5) * side) for u, v in uvs], (0, 1, 0), uvs)


def ground_indicator():
    axes = Mesh().box(("#ff4040", True), 0.15, 0, 0.01, 0.3, 0.01).box(("#40ff40", True), 0, 0, 0.3, 0.01, 0.01)
    axes.box(("#4080ff", True), 0, 0, 0.01, 0.01, 0.3, z=0.15)
    return node("GroundIndicator", children=[node("Ring", square(0.8), [node("DebugAxes", axes)], material="Materials/groundIndicator")])


# The doorway: half its width, the height at which the arch springs, and half its depth.
HALF, SPRING, DEPTH = 0.55, 1.6, 0.15


def arch(radius, turn):
    return radius * cos(pi * turn), SPRING + radius * sin(pi * turn)


def wedge(inner, outer, start, end):
    return [arch(inner, start), arch(outer, start), arch(outer, end), arch(inner, end)]


def surround():
    mesh = Mesh().box(PALE, 0, 0, 0.03, 1.9, 0.56)
    for side in (-1, 1):
        x = side * (HALF + 0.135)
        mesh.box(MORTAR, x, 0, SPRING, 0.2, 0.26).box(PALE, x + side * 0.02, 0.03, 0.2, 0.3, 0.4)
        for course in range(5):
            wide = 0.04 * (course % 2)
            mesh.box(STONES[(course + side) % 3], x + side * wide / 2, 0.21 + course * 0.26, 0.458 + course * 0.26, 0.24 + wide, 0.31)
        mesh.box(PALE, x + side * 0.02, SPRING - 0.09, SPRING, 0.3, 0.38)
        for z in (-0.27, 0.27):
            mesh.box(IRON, x, 1.4, 1.42, 0.02, 0.16, z * 0.8).box(IRON, x, 1.32, 1.4, 0.15, 0.15, z, taper=0.15)
            mesh.box(LIGHT, x, 1.16, 1.32, 0.08, 0.08, z, taper=1.4).box(IRON, x, 1.14, 1.16, 0.09, 0.09, z)
    for stone in range(11):
        key, start, end = stone == 5, stone / 11, (stone + 1) / 11
        mesh.slab(MORTAR, wedge(HALF + 0.03, HALF + 0.23, start, end), -0.13, 0.13)
        out = 0.19 if key else 0.155
        outline = wedge(HALF + 0.015, HALF + (0.35 if key else 0.26 + 0.04 * (stone % 2)), start + 0.003, end - 0.003)
        mesh.slab(PALE if key else STONES[stone % 3], outline, -out, out)
    star = SPRING + HALF + 0.19
    for w, h in ((0.018, 0.075), (0.06, 0.02)):
        mesh.slab(GOLD, [(-w, star), (0, star + h), (w, star), (0, star - h)], -0.2, 0.2)
    for flag in range(8):
        (x0, y0), (x1, y1) = [(x, SPRING + 0.24 + 0.62 * x * x) for x in (-0.6 + 0.15 * flag, -0.45 + 0.15 * flag)]
        mesh.slab(IRON, [(x0, y0), (x1, y1), (x1, y1 + 0.008), (x0, y0 + 0.008)], -0.175, -0.168)
        mesh.slab(FLAGS[flag % 4], [(x0 + 0.01, y0), (x1 - 0.01, y1), ((x0 + x1) / 2, (y0 + y1) / 2 - 0.15)], -0.173, -0.17)
    top = SPRING + HALF + 0.34
    mesh.box(IRON, 0, top, top + 0.03, 0.14, 0.14).box(LIGHT, 0, top + 0.03, top + 0.13, 0.09, 0.09)
    return mesh.box(IRON, 0, top + 0.13, top + 0.21, 0.15, 0.15, taper=0.05)


def frame():
    """The gilded lining. The door behaviour measures it: about its middle, at 1:100, with y through the doorway."""
    mesh, centre = Mesh(), (SPRING + HALF) / 2
    for side in (-1, 1):
        mesh.box(GOLD, side * (HALF + 0.005), 0, SPRING, 0.03, 2 * DEPTH + 0.03)
    for i in range(22):
        mesh.slab(GOLD, wedge(HALF - 0.01, HALF + 0.02, i / 22, (i + 1) / 22), -DEPTH - 0.015, DEPTH + 0.015)
    small = mesh.mapped(lambda p: (p[0] / 100, p[2] / 100, (centre - p[1]) / 100))
    return node("Frame", small, at=(0, centre, 0), rotation=(sqrt(0.5), 0, 0, sqrt(0.5)), scale=100)


def opening(facing):
    """It stands back from the threshold, so that the camera has crossed before its near plane cuts the sheet."""
    outline = [(-HALF - 0.01, 0), (HALF + 0.01, 0)] + [arch(HALF + 0.01, i / 22) for i in range(23)]
    return Mesh().face(WHITE, [(x, y, -0.08 * facing) for x, y in outline], (0, 0, facing))


def sphere(radius, columns=48, rows=24):
    """Mapped like the engine's sphere, but with the panorama's middle straight through the door."""
    mesh = Mesh()
    for i in range(columns):
        for j in range(rows):
            uvs = [((i + a) / columns, (j + b) / rows) for a, b in ((0, 0), (0, 1), (1, 1), (1, 0))]
            corners = [(sin(2 * pi * u) * sin(pi * v) * radius, -cos(pi * v) * radius, -cos(2 * pi * u) * sin(pi * v) * radius) for u, v in uvs]
            mesh.face(WHITE, corners, middle(corners), uvs)

    # It is never lit, so its faces can share their corners.
    mesh.faces[WHITE] = [((0, 1, 0), vertices) for _, vertices in mesh.faces[WHITE]]
    return mesh


def portal_door():
    glow = dict(halo=0.3, haloColour="#ffc266")
    lamps = [node("Lamp", at=(side * (HALF + 0.135), 1.24, z), **glow) for side in (-1, 1) for z in (-0.34, 0.34)]
    return node("PortalDoor", children=[
        node("Surround", surround(), lamps),
        node("Beacon", at=(0, SPRING + HALF + 0.42, 0), attachments={"BlinkLight": {"blinkDuration": 1}}, **glow),
        frame(),
        node("ViewDoor", opening(-1), material="Materials/360hiddenViewer"),
        node("VoidDoor", opening(1), material="Materials/360visibleDoorVoid", active=False),
        node("Sphere", sphere(40), at=(0, 1.4, 0), material="Materials/360hiddenSphere", attachments={"VideoOnMesh": {}}),
        node("mediaPlayer", attachments={"VideoPlayer": {"looping": True}}),
    ])


write(node("Plane", square(1), material="Materials/trackedPlane"))
write(ground_indicator())
write(portal_door())
