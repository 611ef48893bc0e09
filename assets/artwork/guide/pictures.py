#!/usr/bin/env python3
"""Writes the guide's illustrations to ../resources/Pictures, for ../render to turn into pictures."""
import pathlib
from shapes import *


def bridge(foot):
    stone = "#3d2d7c"
    arches = "".join(f"M{x - half} {foot}a{half} {high} 0 0 1 {2 * half} 0z" for x, half, high in ((360, 84, 66), (600, 118, 92), (840, 84, 66)))
    deck = f"M150 {foot - 70}Q600 {foot - 190} 1050 {foot - 70}"
    posts = [(150 + 900 * t, foot - 70 - 240 * t * (1 - t)) for t in (.08, .29, .5, .71, .92)]
    walkers = "".join(person(150 + 900 * t, foot - 64 - 240 * t * (1 - t), uniform(.55, .75), random.choice([NIGHT, CORAL, INDIGO, TEAL]))
                      for t in (.14, .17, .23, .34, .37, .44, .55, .58, .61, .66, .77, .8, .87))
    return walkers + "".join(line(f"M{x} {y}v-100", NIGHT, 4) for x, y in posts) + \
        path(f"{deck}V{foot}H150z{arches}", stone, fill_rule="evenodd") + line(arches.replace("z", ""), PEACH, 5, opacity=.55) + line(deck, "#6a4bab", 11) + \
        "".join(lanterns(a[0], a[1] - 98, b[0], b[1] - 98, 14, 5, scale=.55) for a, b in zip(posts, posts[1:]))


def river(time=0.0):
    """Lantern Bridge at dusk. The film lets the time run, in seconds."""
    back = wash(0, 560, INDIGO, VIOLET, "#c9548a", PEACH, GLOW) + stars(70, 220) + cloud(260, 250, 1.2, PEACH, .3) + cloud(930, 190, 1, CORAL, .3)
    back += sun(600, 400, 60, CREAM) + skyline(560, 120, "#b0578f")
    shore = bell_tower(1010, 540, .78, .8) + terrace(-30, 200, 545, 1, .8) + terrace(1030, 1220, 545, 1, .8) + bridge(560) + \
        rect(0, 535, 240, 25, INDIGO) + rect(960, 535, 240, 25, INDIGO)
    front = water(560, shore, "#b9558c", VIOLET, NIGHT, drift=time) + glitter(600, 560, 200)
    for _ in range(26):
        size, x, y = uniform(.25, 1) ** 2 + .2, uniform(140, 1060), uniform(0, 460)
        y = (y - time * size * 26) % 460 - 50
        front += tag("g", sky_lantern(x + 10 * math.sin(time * .6 + x), y, size), opacity=min(1.0, (410 - y) / 70))
    return back + front


def old_town():
    cobbles = "".join(rect(uniform(0, 1200), uniform(650, 800), uniform(20, 46), 6, CREAM, rx=3, opacity=.16) for _ in range(90))
    def stall(x, colour):
        awning = "".join(path(f"M{-70 + 20 * i} -78l{(3 - i) * 3} -30h17L{-50 + 20 * i} -78a10 10 0 0 1 -20 0", (colour, CREAM)[i % 2]) for i in range(7))
        return at(x, 690, 1.1, line("M-62 0v-80M62 0v-80", INDIGO, 4), person(10, -4, .95, CREAM), rect(-66, -32, 132, 32, mix(colour, INDIGO, .4)),
                  *(disc(dx, -37, 7, random.choice(LIGHTS)) for dx in range(-52, 56, 15)), awning)
    return wash(0, 640, "#6f9fdc", "#f3c1c0", GLOW) + sun(330, 270, 56, CREAM) + cloud(170, 170, 1.1, CREAM, .6) + cloud(980, 140, 1.3, CREAM, .5) + \
        gulls(860, 210, 4, INDIGO) + skyline(620, 260, "#dd9fb0") + bell_tower(640, 620, 1.08, .1) + terrace(-40, 520, 630, 1.15, .12) + \
        terrace(715, 1200, 630, 1.15, .12) + wash(628, 800, "#c9808f", PLUM) + cobbles + bunting(0, 330, 600, 380, 50, 16) + \
        bunting(690, 380, 1200, 320, 50, 14) + stall(190, CORAL) + stall(400, TEAL) + stall(960, AMBER) + people(500, 860, 700, 7, 1.15) + people(60, 1160, 765, 6, 1.4)


def harbour():
    quay = terrace(-20, 640, 462, .72, .05, (2, 4)) + rect(0, 460, 760, 22, PINE) + "".join(rect(x, 452, 7, 34, INDIGO) for x in range(20, 760, 60))
    return wash(0, 480, "#56aede", "#b5e2ea", CREAM) + sun(930, 230, 52, "#fffaf0") + cloud(300, 130, 1.4, "#ffffff", .8) + cloud(1080, 330, .9, "#ffffff", .7) + \
        hills(440, 24, "#92c7cf", 480) + lighthouse(1110, 470, .3) + oval(1120, 480, 110, 16, PINE) + water(480, quay, "#63c2c6", TEAL, PINE) + \
        glitter(930, 480, 170, CREAM) + boat(1010, 530, .55, INDIGO) + boat(770, 610, 1.45, CORAL) + boat(300, 690, 1.05, AMBER) + gulls(620, 170, 6, "#ffffff")


def vastil_light():
    beam = tag("linearGradient", tag("stop", stop_color=CREAM, stop_opacity=0) + tag("stop", offset=1, stop_color=CREAM, stop_opacity=.7), id="beam")
    cottage = at(850, 560, 1, rect(0, -62, 130, 62, CREAM), path("M-10-60 14-104H116L140-60z", INDIGO), rect(92, -122, 14, 24, INDIGO),
                 *(window(x, -46, 20, 28, AMBER, CREAM) for x in (20, 56, 92)))
    return wash(0, 540, VIOLET, "#c9548a", PEACH, GLOW) + stars(40, 160) + sun(330, 500, 70, CREAM) + cloud(220, 330, 1.3, GLOW, .45) + \
        cloud(1040, 270, 1.1, PEACH, .5) + water(540, "", "#e07f8c", VIOLET, INDIGO) + glitter(330, 540, 240) + boat(150, 580, .4, INDIGO) + \
        beam + path("M760 252 0 110V330z", "url(#beam)") + path("M470 700 560 610 620 590 660 552H1000L1090 530 1200 550V800H430z", INDIGO) + \
        path("M620 590 660 552H1000L1090 530 1200 550V590Q900 610 620 590", PINE) + cottage + lighthouse(760, 562, .96) + \
        path("M360 800 470 700 560 690 640 640 760 680 900 640 1040 690 1200 640V800z", NIGHT) + path("M560 610 620 590 590 660 470 700z", VIOLET) + \
        line("M340 770h70M400 730h50M440 690h44", CREAM, 4, opacity=.5) + gulls(1020, 380, 4, INDIGO) + people(660, 710, 562, 2, .6, [NIGHT])


def lantern_park():
    shore = "".join(tree(x + uniform(-20, 20), 545, uniform(1, 1.5), random.choice([PINE, "#1a6b70", "#23467a"])) for x in (40, 190, 330, 880, 1020, 1160))
    shore += glow(600, 470, 240) + at(600, 545, 1, rect(-110, -128, 220, 110, GLOW, opacity=.55), people(-70, 80, -20, 4, .85, [CORAL, INDIGO]),
                                      line("".join(f"M{x} -20v-108" for x in (-110, -40, 40, 110)), CREAM, 6), rect(-128, -22, 256, 22, CREAM),
                                      path("M-142-124Q-40-150 0-212 40-150 142-124z", CORAL), disc(0, -214, 7, AMBER))
    shore += rect(0, 540, 1200, 20, PINE) + people(130, 450, 545, 6, .7) + people(760, 1100, 545, 6, .7)
    floating = "".join(sky_lantern(uniform(80, 1120), y, (y - 480) / 260) for y in range(590, 770, 14))
    return wash(0, 560, NIGHT, INDIGO, VIOLET, TEAL) + stars(90, 330) + hills(440, 30, "#27407a", 560) + water(560, shore, "#1b5c78", INDIGO, NIGHT) + floating + \
        lanterns(-20, 130, 1220, 90, 110, 11, scale=1.5) + lanterns(0, 360, 470, 410, 30, 8, scale=.6) + lanterns(730, 410, 1200, 350, 30, 8, scale=.6)


def workshop():
    def pot(x, foot, scale):
        shape = random.choice(["M-16 0Q-44-40-12-66v-16h24v16Q44-40 16 0z", "M-20 0Q-44-14-46-42H46Q44-14 20 0z", "M-22 0-26-56-14-74v-22h28v22L26-56 22 0z"])
        return at(x, foot, scale, path(shape, random.choice([TEAL, TEAL, MINT, CORAL, CREAM, INDIGO])), line("M-20-30H20M-16-20H16", AMBER, 3))
    shelves = "".join("".join(pot(x, y, uniform(.8, 1.1)) for x in range(90, 380, 88)) + rect(36, y, 372, 12, PLUM, rx=4) for y in (220, 360, 500))
    cloths = "".join(path(f"M{x} 130h76v{drop}l-38 -22 -38 22z", colour) + line("".join(f"M{x + 12} {y}l13 -10 13 10 13 -10 13 10" for y in range(200, drop + 70, 56)), CREAM, 3.5)
                     for x, drop, colour in ((810, 330, INDIGO), (898, 390, CORAL), (986, 300, TEAL), (1074, 370, AMBER)))
    view = tag("clipPath", path("M460 500V270a140 140 0 0 1 280 0V500z", "#000"), id="pane") + \
        tag("g", wash(120, 500, SKY, CREAM) + sun(670, 260, 26, CREAM) + terrace(440, 760, 510, .6, 0), clip_path="url(#pane)")
    return wash(0, 660, "#fbd3a5", PEACH) + view + line("M460 500V270a140 140 0 0 1 280 0V500zM600 130V500M460 290H740", CREAM, 12) + shelves + \
        line("M790 132H1170", PLUM, 10) + cloths + wash(660, 800, PLUM, VIOLET) + path("M460 660H740L900 800H380z", GLOW, opacity=.2) + \
        line("M330 620 300 760M870 620 900 760", INDIGO, 18) + pot(420, 600, 1.5) + "".join(frond(770, 520, .7, turn, PINE) for turn in (-30, 5, 38)) + \
        pot(770, 600, 1.2) + pot(590, 600, 1.3) + rect(270, 598, 660, 26, INDIGO, rx=8) + lantern(430, 0, 1.6, CORAL) + lantern(770, 0, 1.3, AMBER)


def glasshouse():
    outline = "M200 580V470Q200 400 290 400H440V350C440 170 760 170 760 350V400H910Q1000 400 1000 470V580z"
    ribs = "".join(f"M{x} 580V{410 if abs(x - 600) > 330 else 400}" for x in range(240, 1000, 40)) + "M200 470H1000M440 350H760M440 400H760" + \
        "".join(f"M{x} 400V350Q{x} 240 600 215" for x in range(480, 760, 40))
    flowers = "".join(disc(x, y, uniform(3, 7), random.choice([CORAL, CREAM, AMBER])) for x, y in ((uniform(0, 1200), uniform(620, 790)) for _ in range(260))
                      if abs(x - 600) > (y - 520) * .8)
    return wash(0, 600, "#6cc0d8", "#c8ecdf", CREAM) + sun(960, 180, 48, "#fffaf0") + cloud(240, 190, 1.3, "#ffffff", .8) + hills(470, 30, "#9ed6bd") + \
        tree(90, 590, 1.6, TEAL, PINE) + tree(1110, 590, 1.75, TEAL, PINE) + path(outline, "#d9f5ec") + palm(600, 580, 1.25, TEAL) + \
        "".join(palm(x, 580, uniform(.5, .62), random.choice([PINE, TEAL])) for x in (290, 390, 490, 710, 810, 910)) + path(outline, MINT, opacity=.25) + \
        line(ribs, "#ffffff", 3.5) + line(outline, "#ffffff", 9) + path("M572 218v-24q28-36 56 0v24z", "#ffffff") + line("M600 180v-30", "#ffffff", 4) + \
        wash(580, 800, "#4fb08f", PINE) + rect(186, 566, 828, 18, CREAM) + window(566, 484, 68, 98, PINE, "#ffffff") + path("M560 584h80L790 800H410z", "#f7dfb8") + \
        flowers + people(540, 680, 690, 3, 1.2, [CORAL, AMBER, VIOLET]) + \
        "".join(frond(x, 830, 1.5, side * turn, "#0f4450") for x, side in ((20, 1), (1180, -1)) for turn in (5, 35, 65))


def observatory():
    dipper = [(150, 200), (230, 170), (290, 190), (350, 225), (365, 290), (460, 295), (475, 220)]
    dome = at(760, 520, 1.1, at(30, -170, 1, rect(0, -10, 90, 20, AMBER), rect(84, -14, 52, 28, GLOW, rx=2), rect(130, -17, 9, 34, CREAM, rx=2), turn=-38),
              path("M-112-110a112 112 0 0 1 224 0z", TEAL),
              path("M14-221Q60-190 62-110H92Q92-190 48-211z", NIGHT), line("M-70-110Q-66-190-10-221M-24-110Q-24-180-4-221", MINT, 2.5, opacity=.6),
              rect(-200, -64, 100, 110, "#a99bd6"), path("M-210-62l22-30h84v30z", TEAL), rect(-106, -110, 212, 140, "#d5c8ec"), rect(60, -110, 46, 120, VIOLET, opacity=.3),
              rect(-120, -118, 240, 14, CREAM, rx=4), glow(0, -30, 130, .7), *(window(x, -78, 24, 44, AMBER, CREAM) for x in (-78, 54)),
              window(-20, -70, 40, 76, AMBER, VIOLET), window(-166, -46, 20, 30, AMBER, CREAM))
    return wash(0, 680, NIGHT, INDIGO, VIOLET, "#c9548a") + stars(320, 560) + moon(1040, 190) + \
        line("M" + " ".join(f"{x} {y}" for x, y in dipper + [dipper[3]]), CREAM, 1.4, opacity=.4) + "".join(disc(x, y, 4, CREAM) for x, y in dipper) + \
        hills(620, 16, "#4a3287") + skyline(700, 70, INDIGO, .45, right=560) + dome + path("M0 760Q300 740 480 580 560 520 760 524T1200 590V800H0z", "#1b2f5a") + \
        line("M760 535Q700 600 800 650T640 800", VIOLET, 18, opacity=.6) + people(880, 980, 545, 3, .8, [CORAL, AMBER]) + \
        "".join(fir(x, y, size, NIGHT) for x, y, size in ((1060, 640, 1.1), (1150, 700, 1.6), (960, 790, 1.2), (420, 740, .8), (330, 800, 1.1), (60, 830, 1.3))) + \
        "".join(sky_lantern(x, y, .35) for x, y in ((715, 580), (790, 615), (830, 690), (700, 725)))


FLOWERS = [(600, 230, 170, AMBER), (310, 260, 120, "#ff7b9b"), (900, 210, 130, MINT), (1080, 330, 66, PEACH), (130, 130, 70, GLOW), (770, 380, 56, "#ff7b9b")]


def fireworks(time=None):
    """The last night. With a time, in seconds, the rockets burst one after another."""
    flowers = "".join(firework(*flower, 1.0 if time is None else (time * .8 + i * .77) % 2) for i, flower in enumerate(FLOWERS))
    shore = flowers + skyline(580, 110, INDIGO, .2) + bell_tower(430, 580, .5, 1) + terrace(-10, 1200, 574, .46, 1) + rect(0, 572, 1200, 8, NIGHT)
    return wash(0, 580, NIGHT, INDIGO, VIOLET, "#c9548a") + stars(90, 400) + water(580, shore, VIOLET, INDIGO, NIGHT, drift=time or 0.0) + \
        boat(220, 700, .6, NIGHT, "#a99bd6") + boat(980, 730, .75, NIGHT, "#a99bd6")


def concert():
    beams = "".join(path(f"M{x} 215l{lean - 80} 350h160z", colour, opacity=.22) for x, lean, colour in ((450, 60, GLOW), (600, 0, CREAM), (750, -60, GLOW)))
    bass = at(790, 560, 1, line("M0 0v-170", NIGHT, 6), disc(0, -42, 33, CORAL), disc(0, -88, 24, CORAL), line("M0-30v-100", NIGHT, 3), turn=-8)
    band = person(430, 560, 2.2, TEAL) + path("M440 436l56-22v36z", AMBER) + person(600, 560, 2.4, CORAL) + line("M636 560V430l-14-8", NIGHT, 4) + \
        person(745, 560, 2.2, INDIGO) + bass
    crowd = "".join(at(x + uniform(-14, 14), y + uniform(-14, 14), size, disc(0, -52, 20, colour), rect(-36, -30, 72, 150, colour, rx=30),
                       line("M26-14 46-84", colour, 12) + lantern(46, -132, .8, random.choice(LIGHTS)) if random.random() < .22 else "")
                    for y, size, colour in ((680, .8, INDIGO), (770, 1.15, NIGHT)) for x in range(0, 1240, int(72 * size)))
    return wash(0, 800, NIGHT, VIOLET, CORAL) + stars(80, 260) + terrace(-60, 260, 600, 1.25, .95) + terrace(930, 1200, 600, 1.25, .95) + \
        "".join(path(f"M{600 - r} 570V{500}a{r} {r} 0 0 1 {2 * r} 0v70z", mix(PLUM, GLOW, i / 5)) for i, r in enumerate(range(330, 80, -48))) + beams + band + \
        rect(240, 558, 720, 40, NIGHT, rx=6) + rect(0, 596, 1200, 204, VIOLET) + lanterns(-20, 70, 1220, 70, 60, 14) + crowd


def church():
    stone = mix(CREAM, VIOLET, .16)
    nave = rect(590, 450, 400, 190, stone) + path("M570 456 620 340H950L1010 456z", CORAL) + "".join(window(x, 490, 40, 100, INDIGO, CREAM) for x in range(680, 950, 80))
    return wash(0, 660, "#56aede", "#b5e2ea", CREAM) + cloud(220, 190, 1.4, "#ffffff", .8) + cloud(940, 150, 1.1, "#ffffff", .8) + gulls(800, 230, 5, INDIGO) + \
        skyline(650, 150, "#a5cfdc") + nave + bell_tower(560, 640, 1.15, 0) + hills(628, 4, "#4fb08f") + path("M530 640h60L640 800H380z", "#f7dfb8") + \
        tree(290, 680, 1.6, TEAL, PINE) + tree(110, 720, 1.9, PINE) + tree(1080, 710, 1.8, PINE) + people(470, 590, 730, 2, 1.2)


def playhouse():
    def curtain(side):
        folds = "".join(path(f"M{-600 + i * 55} 0h56Q{-540 + i * 50} 380 {-560 + i * 26} 470L{-540 + i * 30} 660H-600z", (CORAL, "#b93a58")[i % 2]) for i in range(6, -1, -1))
        return tag("g", folds + line("M-600 480-404 468", AMBER, 12), transform=f"translate(600 0) scale({side} 1)")
    def waves(level, shift, colour):
        return path(f"M{shift} 660V{level}" + "q50 46 100 0" * 13 + "V660z", colour)
    return wash(0, 660, INDIGO, VIOLET, PLUM) + stars(70, 420) + line("M760 0V210", CREAM, 1.5) + moon(760, 245, 1.3) + waves(490, -30, PINE) + \
        at(560, 520, 1, boat(0, 0, 1.3, AMBER), turn=-7) + waves(530, -80, TEAL) + waves(580, -40, MINT) + curtain(1) + curtain(-1) + \
        "".join(disc(x, 20, 90, "#a02f50", stroke=AMBER, stroke_width=7) for x in range(0, 1201, 150)) + rect(0, 650, 1200, 150, INDIGO) + \
        "".join(glow(x, 630, 56) + rect(x - 5, 634, 10, 22, CREAM) + oval(x, 624, 5, 10, AMBER) for x in range(150, 1100, 75)) + \
        "".join(at(x, 780, 1.1, disc(0, -52, 20, NIGHT), rect(-36, -30, 72, 80, NIGHT, rx=30)) for x in range(30, 1200, 88))


def guildhall():
    brick = "#c8475a"
    doors = "".join(window(x, 530, 50, 100, (TEAL, AMBER, INDIGO, MINT)[i % 4], CREAM) + disc(x + 25, 505, 10, GLOW) + window(x + 7, 400, 36, 64, GLOW, CREAM)
                    for i, x in enumerate(range(145, 1020, 78)))
    steps = "".join(rect(600 - half, top, 2 * half, 380 - top, brick) + rect(594 - half, top - 8, 2 * half + 12, 10, CREAM) for half, top in ((170, 300), (130, 250), (90, 200), (45, 155)))
    return wash(0, 640, VIOLET, "#e07f8c", GLOW) + cloud(220, 170, 1.2, PEACH, .5) + cloud(1000, 130, 1, PEACH, .5) + path("M100 380 170 270H1030L1100 380z", PINE) + steps + \
        rect(116, 376, 968, 260, brick) + rect(104, 370, 992, 12, CREAM) + rect(116, 478, 968, 7, CREAM) + disc(600, 285, 44, CREAM, stroke=AMBER, stroke_width=8) + \
        line("M600 256v29l20 12", INDIGO, 5) + line("M600 150V84", INDIGO, 4) + path("M602 84l54 15-54 15z", AMBER) + doors + wash(632, 800, PLUM, INDIGO) + \
        tree(40, 690, 1.7, PINE) + tree(1160, 690, 1.7, PINE) + people(260, 940, 720, 9, 1.25)


def mill():
    spokes = "".join(at(0, 0, 1, line("M0 0H112", INDIGO, 7), rect(96, -7, 34, 14, AMBER, rx=3), turn=turn) for turn in range(0, 360, 30))
    shore = terrace(-30, 300, 540, .9, .1) + tree(1040, 545, 1.5, TEAL, PINE) + tree(1170, 545, 1.2, PINE) + at(400, 540, 2, house(112, 1, CORAL, .05)) + \
        rect(624, 380, 270, 160, PEACH) + path("M624 384V300H860l50 84z", PINE) + rect(0, 536, 1200, 34, PLUM) + \
        at(760, 470, 1, spokes, disc(0, 0, 100, "none", stroke=INDIGO, stroke_width=10), disc(0, 0, 18, CORAL))
    return wash(0, 570, "#6f9fdc", "#f3c1c0", GLOW) + sun(960, 230, 50, CREAM) + cloud(250, 160, 1.3, CREAM, .6) + gulls(760, 170, 3, INDIGO) + \
        water(570, shore, "#63c2c6", TEAL, PINE) + "".join(disc(760 + uniform(-110, 110), uniform(586, 606), uniform(5, 13), CREAM, opacity=.85) for _ in range(34))


def oak():
    crown = "".join(disc(600 + 400 * math.cos(turn) * far, 250 - 170 * math.sin(turn) * far, uniform(70, 115), random.choice([PINE, TEAL, "#1a6b70"]))
                    for turn, far in ((uniform(-.3, 3.44), uniform(.2, 1)) for _ in range(46)))
    return wash(0, 660, INDIGO, VIOLET, "#e07f8c", GLOW) + stars(50, 240) + hills(590, 22, "#6a4bab") + hills(650, 8, PINE) + \
        path("M430 680Q520 600 500 440 470 360 360 300H840Q730 360 700 440 680 600 770 680z", "#3d2450") + crown + glow(600, 600, 260) + \
        path("M545 672Q535 540 600 490 665 540 655 672z", AMBER) + person(600, 668, 1.5, CORAL) + \
        "".join(line(f"M{x} 240V{y}", NIGHT, 1.5) + lantern(x, y, 1, LIGHTS[i % 4]) for i, (x, y) in enumerate(((270, 380), (345, 440), (430, 390), (780, 400), (870, 450), (960, 370)))) + \
        people(250, 530, 735, 5, 1.1) + people(690, 970, 735, 5, 1.1)


def town():
    """The whole of Vastil, with enough in it to reward a closer look."""
    parts = wash(0, 620, VIOLET, "#c9548a", PEACH, GLOW) + stars(60, 150) + sun(930, 300, 44, CREAM) + cloud(200, 170, .9, PEACH, .4) + \
        cloud(1000, 150, .7, PEACH, .4) + hills(340, 26, "#b0578f", 640) + path("M0 400Q200 250 420 270T900 440L1010 640H0z", "#5d4a9c")
    parts += at(300, 285, .3, path("M-112-110a112 112 0 0 1 224 0z", TEAL), rect(-106, -110, 212, 130, CREAM), window(-20, -70, 40, 76, AMBER, VIOLET))
    for row, (foot, right) in enumerate(((370, 660), (430, 800), (495, 880), (560, 930), (630, 960))):
        parts += "".join(tree(uniform(0, right), foot - 22, uniform(.25, .38), random.choice([PINE, TEAL])) for _ in range(16))
        parts += bell_tower(520, foot, .56, .4) * (row == 1)
        street = terrace(-10 + 90 * (row == 0), right, foot, .27 + row * .025, .75 - row * .1, (1, 3)) + rect(0, foot, right + 30, 10, "#4a3a8a", rx=4) * (row > 0) + \
            people(20, right, foot + 5, 26, .22) + "".join(lanterns(x, foot - 34, x + 120, foot - 34, 8, 6, scale=.17) for x in range(40, right - 100, 170))
        parts += street if row < 4 else water(640, street + oval(1110, 638, 80, 14, INDIGO) + lighthouse(1110, 630, .5), "#c9668c", VIOLET, INDIGO)
    return parts + "".join(boat(x, y, size, random.choice(WALLS)) for x, y, size in ((180, 700, .26), (430, 750, .36), (700, 690, .22), (930, 740, .34))) + \
        "".join(sky_lantern(uniform(60, 1140), uniform(40, 300), uniform(.12, .42)) for _ in range(40)) + gulls(1060, 420, 5, INDIGO)


def seeded(scene, *arguments):
    random.seed(scene.__name__)
    return scene(*arguments)


if __name__ == "__main__":
    folder = pathlib.Path(__file__).parent.parent / "resources/Pictures"
    scenes = {"river": river, "old-town": old_town, "harbour": harbour, "lighthouse": vastil_light, "lantern-park": lantern_park, "workshop": workshop,
              "glasshouse": glasshouse, "observatory": observatory, "fireworks": fireworks, "concert": concert, "church": church,
              "playhouse": playhouse, "guildhall": guildhall, "mill": mill, "oak": oak}
    for name, scene in scenes.items():
        (folder / f"{name}.jpg.svg").write_text(drawing(seeded(scene)))
    (folder / "town.jpg.svg").write_text(drawing(seeded(town), 2400, 1600))
