"""The things that the guide's illustrations are made of. Each function gives SVG text; y grows downwards, and what stands is
placed by its foot. Irregularities come from `random`, which a scene seeds."""
import math
import random

NIGHT, INDIGO, VIOLET, PLUM = "#171238", "#2a2060", "#54399a", "#8f4596"
CORAL, PEACH, AMBER, GLOW, CREAM = "#e0526b", "#f79a78", "#f5a623", "#ffd98a", "#fff3dc"
TEAL, MINT, PINE, SKY = "#178f8b", "#8fd3c0", "#14565f", "#8ecbe6"
WALLS = [CORAL, AMBER, CREAM, TEAL, PEACH, "#7d6bc4", MINT, "#c8475a"]
LIGHTS = [AMBER, "#ff7b7b", GLOW, PEACH]
uniform = random.uniform


def tag(name, inside="", **attributes):
    words = "".join(f' {key.replace("_", "-")}="{round(value, 2) if isinstance(value, float) else value}"' for key, value in attributes.items())
    return f"<{name}{words}>{inside}</{name}>\n" if inside else f"<{name}{words}/>"


def rect(x, y, width, height, fill, **more):
    return tag("rect", x=x, y=y, width=width, height=height, fill=fill, **more)


def disc(x, y, radius, fill, **more):
    return tag("circle", cx=x, cy=y, r=radius, fill=fill, **more)


def oval(x, y, across, up, fill, **more):
    return tag("ellipse", cx=x, cy=y, rx=across, ry=up, fill=fill, **more)


def path(outline, fill, **more):
    return tag("path", d=outline, fill=fill, **more)


def line(outline, colour, width, **more):
    return path(outline, "none", stroke=colour, stroke_width=width, stroke_linecap="round", stroke_linejoin="round", **more)


def at(x, y, scale, *parts, turn=0, **more):
    return tag("g", "".join(parts), transform=f"translate({x:.1f} {y:.1f}) rotate({turn:.1f}) scale({scale:.3f})", **more)


def mix(first, second, share):
    return "#" + "".join(f"{round(int(first[i:i + 2], 16) * (1 - share) + int(second[i:i + 2], 16) * share):02x}" for i in (1, 3, 5))


def wash(top, bottom, *colours, width=1200):
    """A band that runs through the colours from top to bottom."""
    stops = "".join(tag("stop", offset=i / (len(colours) - 1), stop_color=colour) for i, colour in enumerate(colours))
    name = f"wash{top}"
    return tag("linearGradient", stops, id=name, x2=0, y2=1) + rect(0, top, width, bottom - top, f"url(#{name})")


def glow(x, y, radius, opacity=1.0):
    return disc(x, y, radius, "url(#glow)", opacity=opacity)


def drawing(body, width=1200, height=800, view="0 0 1200 800"):
    halo = "".join(tag("stop", offset=offset, stop_color="#ffc46b", stop_opacity=alpha) for offset, alpha in ((0, .75), (.35, .28), (1, 0)))
    return tag("svg", tag("radialGradient", halo, id="glow") + body, xmlns="http://www.w3.org/2000/svg", width=width, height=height, viewBox=view)


def stars(count, depth):
    return "".join(disc(uniform(0, 1200), uniform(0, 1) ** 1.5 * depth, uniform(.7, 2.1), CREAM, opacity=uniform(.3, .95)) for _ in range(count))


def sun(x, y, radius, colour=GLOW):
    return "".join(disc(x, y, radius * size, colour, opacity=alpha) for size, alpha in ((2.6, .09), (1.9, .13), (1.35, .2), (1, 1)))


def moon(x, y, scale=1):
    return at(x, y, scale, disc(0, 0, 90, CREAM, opacity=.05), disc(0, 0, 60, CREAM, opacity=.06), path("M8-35A36 36 0 1 0 33 15 30 30 0 0 1 8-35", CREAM))


def cloud(x, y, scale, colour, opacity=1.0):
    return at(x, y, scale, rect(-130, -26, 260, 26, colour, rx=13), rect(-80, -48, 130, 40, colour, rx=20),
              rect(-20, -8, 200, 24, colour, rx=12), opacity=opacity)


def gulls(x, y, count, colour):
    return "".join(at(x + uniform(-90, 90), y + uniform(-45, 45), uniform(.6, 1.1), line("M-16-3Q-7-10 0 0 7-10 16-3", colour, 2.6),
                      turn=uniform(-15, 15)) for _ in range(count))


def hills(level, rise, colour, foot=800):
    phase, points = uniform(0, 6), []
    for x in range(0, 1201, 15):
        points.append(f"{x} {level - rise * (math.sin(x / 210 + phase) + .4 * math.sin(x / 95 + 2 * phase)):.1f}")
    return path(f"M0 {foot}L{' '.join(points)}V{foot}z", colour)


def skyline(foot, height, colour, lit=0.0, left=-20, right=1200):
    """Far roofs, in one colour."""
    parts, x = [], left
    while x < right:
        wide, high = random.randint(30, 56), round(height * uniform(.55, 1))
        peak = wide * (2.2 if random.random() < .09 else .55)
        parts.append(path(f"M{x} {foot}v{-high}l{wide / 2} {-peak:.0f} {wide / 2} {peak:.0f}v{high}z", colour))
        parts += [rect(x + dx, foot - dy, 5, 8, GLOW, opacity=uniform(.5, 1))
                  for dx in range(8, wide - 8, 13) for dy in range(18, high, 19) if random.random() < lit]
        x += wide - 3
    return "".join(parts)


def window(x, y, wide, high, pane, frame):
    return path(f"M{x:.1f} {y + high}v{wide / 2 - high}a{wide / 2} {wide / 2} 0 0 1 {wide} 0v{high - wide / 2}z", pane) + \
        path(f"M{x + wide / 2:.1f} {y}v{high}M{x:.1f} {y + high / 2}h{wide}", "none", stroke=frame, stroke_width=1.6) + \
        rect(x - 2, y + high, wide + 4, 3, frame)


def house(wide, floors, wall, dusk):
    """A merchant's house with its left foot at the origin. `dusk` runs from 0 at noon to 1 at night."""
    high, half = 46 * floors + 62, wide / 2
    step = wide / 7
    gable = random.choice([
        f"l{half} {-wide * .62:.1f} {half} {wide * .62:.1f}",
        f"v-14h{step:.1f}v-18h{step:.1f}v-18h{step:.1f}v-16h{step:.1f}v16h{step:.1f}v18h{step:.1f}v18H{wide}v14",
        f"q{wide * .25} 0 {wide * .25} -38a{wide * .25} {wide * .25} 0 0 1 {half} 0q0 38 {wide * .25} 38"])
    wall, trim = mix(wall, INDIGO, dusk * .62), mix(CREAM, VIOLET, dusk * .7)
    dark = mix(wall, NIGHT, .55)
    parts = [path(f"M0 0v{-high}{gable}V0z", wall), line(f"M0 {-high}{gable}", trim, 4), rect(wide - 7, -high, 7, high, NIGHT, opacity=.13),
             rect(0, -58, wide, 4, trim, opacity=.7), disc(half, -high - 22, 8, GLOW if dusk > .3 else dark, stroke=trim, stroke_width=2.5)]
    columns = 3 if wide > 95 else 2
    for column in range(columns):
        x = wide * (column + .6) / (columns + .2) - 9
        parts += [window(x, -high + 12 + 46 * floor, 18, 28, GLOW if random.random() < dusk * .8 else dark, trim) for floor in range(floors)]
        parts.append(window(x - 2, -44, 22, 44, dark, dark) if column == 1 else window(x, -44, 18, 26, GLOW if dusk > .2 else dark, trim))
    return "".join(parts)


def terrace(left, right, foot, scale, dusk, floors=(2, 3)):
    parts, x, colour = [], left, random.randrange(8)
    while x < right:
        wide, colour = random.choice([84, 98, 112]), colour + 1
        parts.append(at(x, foot, scale, house(wide, random.randint(*floors), WALLS[colour % len(WALLS)], dusk)))
        x += wide * scale
    return "".join(parts)


def bell_tower(x, foot, scale, dusk):
    stone, copper = mix(CREAM, VIOLET, .12 + dusk * .6), mix(TEAL, NIGHT, dusk * .45)
    return at(x, foot, scale, rect(-48, -330, 96, 340, stone), rect(22, -330, 26, 340, NIGHT, opacity=.12),
              *(rect(-54, y, 108, 9, mix(stone, PLUM, .3)) for y in (-336, -250, -160)),
              path("M-52-336C-62-385-14-385-12-420L0-500 12-420C14-385 62-385 52-336z", copper), line("M0-500v-24M-9-514H9", AMBER, 4),
              disc(0, -203, 27, CREAM, stroke=copper, stroke_width=5), line("M0-220v17l11 8", INDIGO, 3.5),
              *(window(dx, -314, 22, 48, GLOW if dusk > .2 else INDIGO, stone) for dx in (-30, 8)), window(-12, -125, 24, 50, INDIGO, stone), turn=2)


def tree(x, foot, scale, leaves, bark=NIGHT):
    light = mix(leaves, CREAM, .14)
    return at(x, foot, scale, *(disc(*ball, leaves) for ball in ((-48, -115, 48), (46, -120, 52), (0, -165, 60), (0, -110, 45))),
              disc(-16, -180, 34, light), disc(-58, -124, 26, light), line("M0 0v-130M0-70l-32-36M0-88l30-34", bark, 8))


def fir(x, foot, scale, colour):
    return at(x, foot, scale, path("M0-150l26 52H14l28 50H24l30 44H5V6H-5V-4h-49l30-44h-18l28-50h-12z", colour))


def frond(x, y, scale, turn, colour):
    blades = "".join(path(f"M0 {-i * 17}q{side * 34} -4 {side * (62 - i * 4.5)} -38q{-side * 34} 6 {-side * (62 - i * 4.5)} 38", colour)
                     for i in range(1, 11) for side in (-1, 1))
    return at(x, y, scale, blades, line("M0 0v-200", colour, 4), turn=turn)


def palm(x, foot, scale, colour):
    return at(x, foot, scale, line("M0 0q12-110 0-200", mix(colour, PLUM, .4), 12), *(frond(0, -200, .5, turn, colour) for turn in range(-120, 121, 40)))


def lantern(x, y, scale, colour):
    """A round paper lantern that hangs from the point."""
    return at(x, y, scale, glow(0, 26, 62), line("M0 0v8", NIGHT, 1.5), oval(0, 26, 19, 17, colour), oval(0, 26, 11, 17, mix(colour, CREAM, .45)),
              oval(0, 26, 4, 17, CREAM, opacity=.8), rect(-7, 7, 14, 4, INDIGO, rx=1.5), rect(-7, 41, 14, 4, INDIGO, rx=1.5), line("M0 46v9", colour, 2))


def sky_lantern(x, y, scale):
    return at(x, y, scale, glow(0, 0, 52), path("M-10 16-15-9Q-15-20 0-20T15-9L10 16z", AMBER), path("M-7 16-9-2Q0-12 9-2L7 16z", GLOW), oval(0, 16, 10, 3, CREAM))


def strung(x1, y1, x2, y2, sag, count, hang):
    """A cord with `hang(x, y, index)` at even steps along it."""
    shares = [(i + .5) / count for i in range(count)]
    return line(f"M{x1} {y1}Q{(x1 + x2) / 2} {(y1 + y2) / 2 + 2 * sag} {x2} {y2}", NIGHT, 1.8, opacity=.75) + \
        "".join(hang(x1 + (x2 - x1) * t, y1 + (y2 - y1) * t + 4 * sag * t * (1 - t), i) for i, t in enumerate(shares))


def lanterns(*cord, scale=1.0):
    return strung(*cord, lambda x, y, i: lantern(x, y, scale * (1, .8, 1.1)[i % 3], LIGHTS[i % 4]))


def bunting(*cord):
    return strung(*cord, lambda x, y, i: at(x, y, 1, path("M-13 0H13L0 30z", WALLS[i % 5])))


def person(x, foot, scale, coat, dark=NIGHT):
    return at(x, foot, scale, line("M-4-24-5 0M4-24 6 0", dark, 5), path("M-11-20-9-46Q0-56 9-46L11-20z", coat), disc(0, -60, 7, dark))


def people(left, right, foot, count, scale, coats=WALLS):
    return "".join(person(left + (right - left) * (i + uniform(0, .7)) / count, foot + uniform(-3, 3), scale * random.choice([1, 1, .92, .68]),
                          random.choice(coats)) for i in range(count))


def boat(x, level, scale, hull, sail=CREAM):
    return at(x, level, scale, oval(0, 8, 92, 7, NIGHT, opacity=.2), line("M0-20v-190", INDIGO, 4), path("M6-196Q70-120 82-40H6z", sail),
              path("M-6-180Q-40-110-78-40H-6z", mix(sail, CORAL, .3)), path("M2-212l30 7-30 8z", CORAL),
              path("M-96-30H98Q84 6 56 6H-60Q-84 6-96-30", hull), line("M-86-19H88", CREAM, 3))


def water(level, scene, *colours, drift=0.0):
    """Water from the level down, with the scene above it and mirrored in it."""
    ripples = "".join(rect(uniform(-60, 1200) + 14 * math.sin(drift + y), y, uniform(40, 170), 2.2 + (y - level) / 80, colours[y % 2], rx=2, opacity=.6)
                      for y in range(level + 5, 800, 3))
    mirrored = tag("use", href="#shore", transform=f"translate(0 {level * 1.8:.0f}) scale(1 -.8)", opacity=.36)
    return wash(level, 800, *colours) + mirrored + ripples + tag("g", scene, id="shore")


def glitter(x, level, depth, colour=GLOW):
    widths = ((y, uniform(20, 60) + (y - level) * uniform(.1, .8)) for y in range(level + 6, level + depth, 13))
    return "".join(rect(x - wide / 2 + uniform(-18, 18), y, wide, 4, colour, rx=2, opacity=.85 - .7 * (y - level) / depth) for y, wide in widths)


def firework(x, y, radius, colour, age=1.0):
    """`age` runs from 0 at the burst to 1 in full flower, and it has faded at 2."""
    parts = [glow(0, 0, 110, .5)]
    for ray in range(28):
        far = (100, 78)[ray % 2]
        parts.append(at(0, 0, 1, line(f"M{far * .5} 0H{far * .88}", colour, 2.2), disc(far, 0, 2.3, CREAM), disc(far * .33, 0, 1.5, CREAM), turn=ray * 360 / 28))
    return at(x, y + age * age * 6, radius / 100 * (1 - (1 - age / 2) ** 4), *parts, opacity=min(1.0, 2 - age))


def lighthouse(x, foot, scale):
    def band(low, high, colour):
        return path(f"M{-52 + low * .065} {-low}L{-52 + high * .065} {-high}H{52 - high * .065}L{52 - low * .065} {-low}z", colour)
    return at(x, foot, scale, *(band(i * 58, i * 58 + 58, (CREAM, CORAL)[i % 2]) for i in range(5)), path("M18 0 12-290H33L52 0z", INDIGO, opacity=.2),
              window(-12, -42, 24, 42, INDIGO, INDIGO), window(-7, -160, 14, 24, INDIGO, CREAM), window(-7, -274, 14, 22, INDIGO, CREAM),
              glow(0, -325, 150), rect(-24, -348, 48, 52, GLOW), disc(0, -324, 13, "#ffffff"), rect(-46, -298, 92, 10, INDIGO, rx=3),
              line("M-44-298v-18h88v18M-24-298v-50M24-298v-50", INDIGO, 3), path("M-33-346Q0-392 33-346z", CORAL), line("M0-368v-16", INDIGO, 3))
