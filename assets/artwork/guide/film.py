#!/usr/bin/env python3
"""Makes packaged/films/festival.mp4 from the illustrations, with a tune for bells. Needs rsvg-convert and ffmpeg."""
import subprocess
from concurrent.futures import ThreadPoolExecutor
from pictures import *

RATE, SECONDS, CUT = 24, 16, 8
BEAT = .5
TUNE = [0, 4, 7, 9, 7, None, 4, 2, 0, 4, 7, 12, 9, None, 7, None, 9, 12, 14, 16, 14, 12, 9, 7, 4, 7, 2, 4, 0]  # Semitones above C5.
BASS = [-24, -27, -31, -29, -27, -31, -29, -24]


def frame(number):
    time = number / RATE
    blend = min(1.0, max(0.0, time - CUT + .5))
    # The two scenes use the same names for their gradients, so the second one's are changed.
    second = seeded(fireworks, time).replace("wash", "wash2").replace("shore", "shore2")
    body = (seeded(river, time) if blend < 1 else "") + (tag("g", second, opacity=blend) if blend else "")
    title = tag("text", "Vastil Festival of Lights", x=600, y=680, font_size=58, font_weight=700) + \
        tag("text", "13–21 August", x=600, y=722, font_size=30, font_weight=500)
    body += tag("g", title, fill=CREAM, font_family="Inter, sans-serif", text_anchor="middle", opacity=min(1.0, max(0.0, time - 11)))
    return drawing(body, 1120, 630, "0 70 1200 675")


def rasterised(picture):
    return subprocess.run(["rsvg-convert"], input=picture.encode(), capture_output=True, check=True).stdout


def note(start, semitones, loudness, decay):
    pitch, since = 2 * math.pi * 523.25 * 2 ** (semitones / 12), f"(t-{start})"
    return f"if(gt(t,{start}),{loudness}*min(1,{since}*150)*exp(-{decay}*{since})*(sin({pitch:.1f}*t)+0.3*exp(-5*{since})*sin({3 * pitch:.1f}*t)),0)"


notes = [note(i * BEAT, tone, .2, 2.6) for i, tone in enumerate(TUNE) if tone is not None] + \
    [note(i * 4 * BEAT, tone + fifth, .11, 1.1) for i, tone in enumerate(BASS) for fifth in (0, 7)]
target = pathlib.Path(__file__).parent.parent.parent / "packaged/films/festival.mp4"
target.parent.mkdir(exist_ok=True)
with ThreadPoolExecutor(3) as pool:
    # The pool's threads would share one random sequence, so only the rasterising runs in it.
    frames = b"".join(pool.map(rasterised, [frame(number) for number in range(RATE * SECONDS)]))
subprocess.run(["ffmpeg", "-v", "error", "-y", "-f", "image2pipe", "-framerate", str(RATE), "-i", "-",
                "-f", "lavfi", "-i", f"aevalsrc='{'+'.join(notes)}':s=48000:d={SECONDS}", "-af", f"aecho=0.8:0.9:250:0.3,afade=out:st={SECONDS - 1}:d=1",
                "-c:v", "libx264", "-preset", "slow", "-tune", "animation", "-crf", "29", "-g", "96", "-pix_fmt", "yuv420p", "-c:a", "aac", "-b:a", "48k",
                "-t", str(SECONDS), "-movflags", "+faststart", "-bitexact", target], input=frames, check=True)
