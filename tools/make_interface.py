#!/usr/bin/env python3
"""Draws the interface and background art of Lanternfall by code: the stat bar frame, the settings and
panel buttons (content/art/interface.png) and the background layers of the locations
(content/art/backgrounds.png: each layer 512x512, repeating seamlessly from its right edge to its left, so
that a layer repeated along a whole location shows no seam). Only the standard library; the same output on every run.

    python3 tools/make_interface.py
"""
import math
import os
import random

from make_tileset import Canvas, hexc, shade, ROOT

LAYER_W, LAYER_H = 512, 512

# Interface palette: dark fills with a light 1-pixel border, the lantern's yellow for the focus.
INK = hexc("#1b1b2f")
FILL = hexc("#242a4a")
FILL_DARK = hexc("#161a30")
BORDER = hexc("#c8d3f0")
FOCUS = hexc("#ffd35c")
FOCUS_FILL = hexc("#c9822f")
FOCUS_DARK = hexc("#7a4a1c")
SKIN = hexc("#f2c79a")
HOOD = hexc("#3f6ea8")
WHITE = hexc("#ffffff")


def framed(cv, x, y, w, h, border, fill):
    cv.rect(x, y, w, h, border)
    cv.rect(x + 1, y + 1, w - 2, h - 2, fill)


def portrait(cv, ox, oy):
    """The player's head in a 16x16 slot: brown hair, a face, the blue coat's collar."""
    rows = [
        "................",
        ".....444444.....",
        "....44444444....",
        "...4444444444...",
        "...4422222244...",
        "...4222222224...",
        "...2217221722...",
        "...2217221722...",
        "...2222222222...",
        "....22255222....",
        ".....222222.....",
        "....33333333....",
        "...3333333333...",
        "..333333333333..",
        "..333333333333..",
        "................",
    ]
    colours = {"1": INK, "2": SKIN, "3": HOOD, "4": hexc("#5a3a22"), "5": hexc("#d98c7a"), "7": WHITE}
    for j, row in enumerate(rows):
        for i, ch in enumerate(row):
            if ch in colours:
                cv.set(ox + i, oy + j, colours[ch])


def pause_icon(cv, ox, oy, look):
    border = {"normal": BORDER, "selected": FOCUS, "pressed": FOCUS}[look]
    fill = {"normal": FILL, "selected": FOCUS_FILL, "pressed": FOCUS_DARK}[look]
    framed(cv, ox, oy, 16, 16, border, fill)
    # Round the corners off so the button reads as a button, not a tile.
    for cx, cy in ((0, 0), (15, 0), (0, 15), (15, 15)):
        cv.set(ox + cx, oy + cy, (0, 0, 0, 0))
    dy = 1 if look == "pressed" else 0
    bars = WHITE if look != "normal" else BORDER
    cv.rect(ox + 5, oy + 4 + dy, 2, 8, bars)
    cv.rect(ox + 9, oy + 4 + dy, 2, 8, bars)


def panel_button(cv, ox, oy, w, h, look):
    if look == "normal":
        framed(cv, ox, oy, w, h, BORDER, FILL)
        return
    fill = FOCUS_FILL if look == "selected" else FOCUS_DARK
    framed(cv, ox, oy, w, h, FOCUS, fill)
    # A highlight along the top edge, the light coming from the upper left.
    cv.rect(ox + 1, oy + 1, w - 2, 1, shade(fill, 1.25))
    # The focus marker: a lantern-yellow arrow at each end, pointing in.
    mid = oy + h // 2
    for k in range(3):
        cv.rect(ox + 3 + k, mid - 2 + k, 1, 5 - 2 * k, WHITE if look == "selected" else FOCUS)
        cv.rect(ox + w - 4 - k, mid - 2 + k, 1, 5 - 2 * k, WHITE if look == "selected" else FOCUS)


def make_interface():
    cv = Canvas(128, 96)
    # Stat bar frame, 100x22: the portrait on the left, a trough for the health bar and one for power.
    framed(cv, 0, 0, 100, 22, BORDER, FILL)
    framed(cv, 2, 2, 18, 18, INK, FILL_DARK)
    portrait(cv, 3, 3)
    framed(cv, 22, 3, 70, 9, INK, FILL_DARK)
    framed(cv, 22, 13, 54, 6, INK, FILL_DARK)
    # Small icons at the troughs' ends: a heart for health, a flame for power.
    heart = ["1.1", "111", ".1."]
    flame = [".1.", "111", ".1."]
    for j in range(3):
        for i in range(3):
            if heart[j][i] == "1":
                cv.set(94 + i, 6 + j, hexc("#e04a4a"))
            if flame[j][i] == "1":
                cv.set(78 + i, 14 + j, hexc("#5cc8ff"))
    for n, look in enumerate(("normal", "selected", "pressed")):
        pause_icon(cv, n * 16, 24, look)
        panel_button(cv, 0, 40 + n * 16, 96, 16, look)
    cv.save(os.path.join(ROOT, "art", "interface.png"))


def wave(x, parts):
    """A height from whole sine periods over the layer's width, so the right edge meets the left."""
    return sum(a * math.sin(2 * math.pi * (k * x / LAYER_W) + p) for a, k, p in parts)


def mix(a, b, t):
    return tuple(int(a[i] + (b[i] - a[i]) * t) for i in range(4))


def sky(cv, oy, top, bottom, bands=10):
    # Flat bands with a dithered seam between them: the gradient of a pixel-art sky.
    for y in range(LAYER_H):
        t = y / (LAYER_H - 1) * bands
        lo = int(t)
        frac = t - lo
        for x in range(LAYER_W):
            k = lo + (1 if frac > 0.75 and (x + y) % 2 == 0 else 0)
            cv.set(x, oy + y, mix(top, bottom, min(k, bands) / bands))


def blob(cv, ox, oy, cx, cy, rx, ry, colour, light=None):
    for j in range(-ry, ry + 1):
        for i in range(-rx, rx + 1):
            if (i / rx) ** 2 + (j / ry) ** 2 <= 1:
                c = colour
                if light is not None and j < -ry // 3 and i < rx // 2:
                    c = light
                cv.set(ox + (cx + i) % LAYER_W, oy + cy + j, c)


def make_backgrounds():
    rng = random.Random(7)
    cv = Canvas(LAYER_W, LAYER_H * 6)

    # 0: forest sky, with thin far cloud streaks.
    sky(cv, 0, hexc("#4d79b8"), hexc("#b9dfe6"), bands=14)
    for _ in range(28):
        x, y, w = rng.randrange(LAYER_W), rng.randrange(40, 300), rng.randrange(20, 70)
        for i in range(w):
            # Blended into the sky, so the sky layer stays opaque whatever is behind it.
            cv.set((x + i) % LAYER_W, y, mix(cv.get((x + i) % LAYER_W, y), hexc("#d7ecf2"), 0.55))

    # 1: drifting clouds, soft white with a shaded underside; transparent elsewhere.
    oy = LAYER_H
    for n in range(5):
        # Evenly spread, so no stretch of sky is empty for long as they drift past.
        cx, cy = n * LAYER_W // 5 + rng.randrange(-20, 21), rng.randrange(90, 240)
        for _ in range(6):
            dx, dy = rng.randrange(-34, 35), rng.randrange(-3, 6)
            blob(cv, 0, oy, cx + dx, cy + dy + 4, rng.randrange(14, 24), rng.randrange(6, 9), hexc("#bcd3e4", 230))
        for _ in range(5):
            dx, dy = rng.randrange(-28, 29), rng.randrange(-8, 2)
            blob(cv, 0, oy, cx + dx, cy + dy, rng.randrange(12, 20), rng.randrange(6, 10), hexc("#eef6fa", 235), hexc("#ffffff", 240))

    # 2: far hills and a tree line, bluish and low in contrast, filling the lower part of the layer.
    oy = LAYER_H * 2
    far = [(14, 1, 0.3), (8, 3, 1.1), (4, 7, 2.0)]
    near = [(10, 2, 2.5), (6, 5, 0.4), (3, 11, 1.7)]
    for x in range(LAYER_W):
        h1 = int(300 + wave(x, far))
        for y in range(h1, LAYER_H):
            cv.set(x, oy + y, hexc("#7f9fba") if y > h1 + 1 else hexc("#94b3c9"))
        h2 = int(342 + wave(x, near))
        # Tree tops along the nearer ridge: little cones every few pixels.
        tree = 5 - abs((x % 10) - 5)
        for y in range(h2 - tree, LAYER_H):
            cv.set(x, oy + y, hexc("#4f7a83") if y > h2 - tree + 1 else hexc("#5f8b90"))

    # 3: caverns far rock: a dark wall with stalactites from the top, ledges, and faint crystals.
    oy = LAYER_H * 3
    wall = hexc("#2c2740")
    for y in range(LAYER_H):
        for x in range(LAYER_W):
            # Rock strata: bands that bend gently, with a darker crack line between them.
            s = y + wave(x, [(4, 2, 0.9), (2, 9, 0.3)])
            c = shade(wall, 1.1) if int(s) % 22 < 9 else wall
            if int(s) % 22 == 21:
                c = shade(wall, 0.8)
            cv.set(x, oy + y, c)
    for x in range(LAYER_W):
        drop = int(60 + wave(x, [(10, 2, 0.2), (6, 5, 1.3), (3, 19, 0.7)]))
        drop += max(0, 18 - abs(x % 64 - 32)) if (x // 64) % 2 == 0 else 0
        for y in range(drop):
            cv.set(x, oy + y, hexc("#1d1a2c"))
        floor = int(470 + wave(x, [(12, 1, 1.0), (5, 6, 2.2)]))
        for y in range(floor, LAYER_H):
            cv.set(x, oy + y, hexc("#231f35") if y > floor else hexc("#3a3452"))
    for _ in range(18):
        x, y = rng.randrange(LAYER_W), rng.randrange(110, 440)
        size = rng.randrange(2, 5)
        for j in range(size * 2):
            half = size - abs(j - size)
            for i in range(-half, half + 1):
                cv.set((x + i) % LAYER_W, oy + y + j, hexc("#5c7fa8") if i < 0 else hexc("#7fa6cc"))

    # 4: drifting mist bands and specks of dust, translucent over the rock.
    oy = LAYER_H * 4
    for x in range(LAYER_W):
        for band, (base, parts) in enumerate(((200, [(9, 1, 0.5), (4, 5, 1.9)]), (340, [(12, 2, 2.4), (5, 3, 0.1)]))):
            mid = base + wave(x, parts)
            for y in range(int(mid) - 10, int(mid) + 11):
                d = abs(y - mid) / 10
                alpha = int(70 * (1 - d))
                # Dithered edges keep the mist in whole pixels.
                if alpha > 20 or (x + y) % 3 == 0:
                    cv.set(x, oy + y, hexc("#8c86b0", max(alpha, 30)))
    for _ in range(160):
        x, y = rng.randrange(LAYER_W), rng.randrange(20, 490)
        cv.set(x, oy + y, hexc("#d8d2f0", rng.randrange(120, 220)))
    # 5: hanging roots, in front of the caverns' back wall and behind the ground; transparent elsewhere,
    # and dimmer than the play layer.
    oy = LAYER_H * 5
    root_dark, root = hexc("#3a2f45", 235), hexc("#5e4d6b", 235)
    for n in range(9):
        x = n * LAYER_W // 9 + rng.randrange(-16, 17)
        length = rng.randrange(120, 300)
        sway = rng.uniform(0, 2 * math.pi)
        for y in range(length):
            dx = int(3 * math.sin(y / 14 + sway))
            width = 4 if y < length * 0.5 else 3 if y < length * 0.8 else 2
            for i in range(width):
                cv.set((x + dx + i) % LAYER_W, oy + y, root if i < 2 else root_dark)
            # Little side shoots.
            if y % 23 == 11:
                for k in range(1, 6):
                    cv.set((x + dx + k) % LAYER_W, oy + y + k // 2, root_dark)
    cv.save(os.path.join(ROOT, "art", "backgrounds.png"))


if __name__ == "__main__":
    make_interface()
    make_backgrounds()
