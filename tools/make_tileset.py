#!/usr/bin/env python3
"""Draws the level art of Lanternfall by code: the tileset (content/levels/tileset.png, 16x16 tiles
for the Tiled maps) and the level objects (content/art/objects.png: chest, save lantern, pickups, portal,
moving platform). Only the standard library; the same output on every run.

    python3 tools/make_tileset.py
"""
import os
import random
import struct
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
T = 16


def hexc(text, a=255):
    text = text.lstrip("#")
    return (int(text[0:2], 16), int(text[2:4], 16), int(text[4:6], 16), a)


def shade(c, k):
    return tuple(max(0, min(255, int(v * k))) for v in c[:3]) + (c[3],)


class Canvas:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.px = [(0, 0, 0, 0)] * (w * h)

    def set(self, x, y, c):
        if 0 <= x < self.w and 0 <= y < self.h:
            self.px[y * self.w + x] = c

    def get(self, x, y):
        return self.px[y * self.w + x]

    def rect(self, x, y, w, h, c):
        for j in range(y, y + h):
            for i in range(x, x + w):
                self.set(i, j, c)

    def save(self, path):
        raw = bytearray()
        for y in range(self.h):
            raw.append(0)
            for x in range(self.w):
                raw.extend(self.px[y * self.w + x])

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

        png = b"\x89PNG\r\n\x1a\n"
        png += chunk(b"IHDR", struct.pack(">IIBBBBB", self.w, self.h, 8, 6, 0, 0, 0))
        png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
        png += chunk(b"IEND", b"")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "wb") as f:
            f.write(png)


def speckle(cv, ox, oy, base, rng, spread=0.12, w=T, h=T, y0=0):
    for y in range(y0, h):
        for x in range(w):
            cv.set(ox + x, oy + y, shade(base, 1 + rng.uniform(-spread, spread)))


# Palette
GRASS = hexc("#4f9e3f")
GRASS_LIGHT = hexc("#7cc45a")
GRASS_DARK = hexc("#2f6b2c")
DIRT = hexc("#7a5232")
DIRT_DARK = hexc("#5a3a22")
PEBBLE = hexc("#a08466")
STONE = hexc("#7d7f8c")
STONE_DARK = hexc("#55576a")
STONE_LIGHT = hexc("#a3a6b4")
CAVE = hexc("#4a4358")
CAVE_DARK = hexc("#2f2a3a")
CAVE_LIGHT = hexc("#6b6280")
WATER = hexc("#2f7fc1", 200)
WATER_DEEP = hexc("#1f5a94", 215)
FOAM = hexc("#bfe8ff", 230)
WOOD = hexc("#9a6a3a")
WOOD_DARK = hexc("#6a4424")
LEAF = hexc("#2e7d32")
LEAF_LIGHT = hexc("#4caf50")
BARK = hexc("#5d4030")
CRYSTAL = hexc("#7fdfff")
GOLD = hexc("#ffd35c")
RED = hexc("#e04a4a")
PINK = hexc("#ff9aa8")
WHITE = hexc("#ffffff")


def tile_origin(i):
    return (i % 8) * T, (i // 8) * T


def dirt(cv, ox, oy, rng, y0=0):
    speckle(cv, ox, oy, DIRT, rng, y0=y0)
    for _ in range(5):
        x, y = rng.randrange(1, 15), rng.randrange(max(y0, 1), 15)
        cv.set(ox + x, oy + y, PEBBLE)
        cv.set(ox + x + 1, oy + y, shade(PEBBLE, 0.8))
    for _ in range(6):
        cv.set(ox + rng.randrange(16), oy + rng.randrange(y0, 16), DIRT_DARK)


def grass_top(cv, ox, oy, rng, left=False, right=False):
    dirt(cv, ox, oy, rng, y0=0)
    for x in range(T):
        depth = 4 + (1 if rng.random() < 0.5 else 0) + (1 if x % 5 == 2 else 0)
        for y in range(depth):
            cv.set(ox + x, oy + y, GRASS_LIGHT if y == 0 else GRASS if y < depth - 1 else GRASS_DARK)
    if left:
        for y in range(T):
            cv.set(ox, oy + y, DIRT_DARK if y > 4 else GRASS_DARK)
    if right:
        for y in range(T):
            cv.set(ox + T - 1, oy + y, DIRT_DARK if y > 4 else GRASS_DARK)


def bricks(cv, ox, oy, base, dark, light, rng, top=False):
    speckle(cv, ox, oy, base, rng, 0.08)
    for row in range(4):
        y = row * 4
        for x in range(T):
            cv.set(ox + x, oy + y + 3, dark)
        shift = 0 if row % 2 == 0 else 4
        for x in (shift, shift + 8):
            for j in range(3):
                cv.set(ox + (x % T), oy + y + j, dark)
        for x in range(T):
            if rng.random() < 0.25:
                cv.set(ox + x, oy + y, light)
    if top:
        for x in range(T):
            cv.set(ox + x, oy, light)
            cv.set(ox + x, oy + 1, shade(light, 0.9))


def rock(cv, ox, oy, base, dark, light, rng, top=False, bottom=False):
    speckle(cv, ox, oy, base, rng, 0.1)
    for _ in range(3):
        x, y = rng.randrange(1, 13), rng.randrange(2, 14)
        for k in range(rng.randrange(2, 5)):
            cv.set(ox + x + k, oy + y + (k // 2), dark)
        cv.set(ox + x, oy + y - 1, light)
    if top:
        for x in range(T):
            edge = 1 if (x * 7) % 5 == 0 else 0
            for y in range(edge):
                cv.set(ox + x, oy + y, (0, 0, 0, 0))
            cv.set(ox + x, oy + edge, light)
            cv.set(ox + x, oy + edge + 1, shade(light, 0.85))
    if bottom:
        for x in range(T):
            cv.set(ox + x, oy + T - 1, dark)


def make_tileset():
    rng = random.Random(7)
    cv = Canvas(8 * T, 4 * T)
    o = tile_origin
    # Row 0: forest ground
    grass_top(cv, *o(0), rng)
    dirt(cv, *o(1), rng)
    grass_top(cv, *o(2), rng, left=True)
    grass_top(cv, *o(3), rng, right=True)
    dirt(cv, *o(4), rng)
    ox, oy = o(4)
    cv.rect(ox + 3, oy + 5, 6, 4, STONE)
    cv.rect(ox + 4, oy + 5, 4, 1, STONE_LIGHT)
    cv.rect(ox + 3, oy + 8, 6, 1, STONE_DARK)
    dirt(cv, *o(5), rng)
    ox, oy = o(5)
    for y in range(T):
        cv.set(ox, oy + y, DIRT_DARK)
        cv.set(ox + 1, oy + y, shade(DIRT_DARK, 1.15))
    dirt(cv, *o(6), rng)
    ox, oy = o(6)
    for y in range(T):
        cv.set(ox + 15, oy + y, DIRT_DARK)
        cv.set(ox + 14, oy + y, shade(DIRT_DARK, 1.15))
    # 7: wooden ledge, a plank on the top third, open below
    ox, oy = o(7)
    cv.rect(ox, oy, T, 5, WOOD)
    cv.rect(ox, oy, T, 1, shade(WOOD, 1.25))
    cv.rect(ox, oy + 4, T, 1, WOOD_DARK)
    for x in (3, 11):
        cv.set(ox + x, oy + 2, WOOD_DARK)
        cv.rect(ox + x - 1, oy + 5, 2, 3, WOOD_DARK)
    # Row 1: stone and cave
    bricks(cv, *o(8), STONE, STONE_DARK, STONE_LIGHT, rng)
    bricks(cv, *o(9), STONE, STONE_DARK, STONE_LIGHT, rng, top=True)
    rock(cv, *o(10), CAVE, CAVE_DARK, CAVE_LIGHT, rng, top=True)
    rock(cv, *o(11), CAVE, CAVE_DARK, CAVE_LIGHT, rng)
    rock(cv, *o(12), CAVE, CAVE_DARK, CAVE_LIGHT, rng, bottom=True)
    ox, oy = o(13)  # stalactite hanging from the ceiling
    for y in range(14):
        half = max(0, 6 - y // 2)
        for x in range(8 - half, 8 + half):
            cv.set(ox + x, oy + y, CAVE_LIGHT if x == 8 - half else CAVE if x < 8 else CAVE_DARK)
    ox, oy = o(14)  # stalagmite rising from the floor
    for y in range(T):
        half = max(0, (y - 2) // 2)
        for x in range(8 - half, 8 + half):
            cv.set(ox + x, oy + y, CAVE_LIGHT if x == 8 - half else CAVE if x < 8 else CAVE_DARK)
    ox, oy = o(15)  # stone ledge
    cv.rect(ox, oy, T, 5, STONE)
    cv.rect(ox, oy, T, 1, STONE_LIGHT)
    cv.rect(ox, oy + 4, T, 1, STONE_DARK)
    for x in range(0, T, 4):
        cv.set(ox + x, oy + 2, STONE_DARK)
    # Row 2: water and decorations
    ox, oy = o(16)  # water surface
    for y in range(T):
        for x in range(T):
            wave = 3 + round(1.2 * ((x * 3 % 8) / 8.0))
            if y < wave - 1:
                continue
            if y < wave + 1:
                cv.set(ox + x, oy + y, FOAM)
            else:
                cv.set(ox + x, oy + y, shade(WATER, 1 + 0.08 * ((x + y) % 3 - 1)))
    ox, oy = o(17)  # water body
    for y in range(T):
        for x in range(T):
            c = WATER_DEEP if y > 8 else WATER
            cv.set(ox + x, oy + y, shade(c, 1 + 0.07 * ((x * 2 + y) % 3 - 1)))
    for x in (2, 3, 9, 10, 11):
        cv.set(ox + x, oy + 5, shade(FOAM, 0.8)[:3] + (120,))
    ox, oy = o(18)  # bush
    for y in range(6, T):
        for x in range(T):
            dx, dy = (x - 7.5) / 7.5, (y - 12) / 6.5
            if dx * dx + dy * dy <= 1:
                c = LEAF_LIGHT if dy < -0.4 and rng.random() < 0.6 else LEAF if rng.random() < 0.8 else GRASS_DARK
                cv.set(ox + x, oy + y, c)
    for x, y in ((4, 10), (10, 9), (7, 12)):
        cv.set(ox + x, oy + y, RED)
    ox, oy = o(19)  # flowers
    for fx, col in ((3, GOLD), (8, PINK), (12, WHITE)):
        h = 5 + (fx % 3)
        for y in range(T - h, T):
            cv.set(ox + fx, oy + y, GRASS_DARK)
        top = T - h - 1
        for dx, dy in ((0, -1), (-1, 0), (1, 0), (0, 1)):
            cv.set(ox + fx + dx, oy + top + dy, col)
        cv.set(ox + fx, oy + top, GOLD if col != GOLD else WOOD)
    ox, oy = o(20)  # mushroom
    cv.rect(ox + 6, oy + 11, 4, 5, hexc("#efe3c8"))
    for y in range(6, 11):
        for x in range(3, 13):
            dx, dy = (x - 7.5) / 5, (y - 10.5) / 4.5
            if dx * dx + dy * dy <= 1:
                cv.set(ox + x, oy + y, RED)
    for x, y in ((5, 8), (9, 7), (10, 9)):
        cv.set(ox + x, oy + y, WHITE)
    ox, oy = o(21)  # grass tuft
    for x in range(1, 15):
        h = 2 + (x * 3) % 5
        for y in range(T - h, T):
            cv.set(ox + x, oy + y, GRASS_LIGHT if y == T - h else GRASS)
    ox, oy = o(22)  # crystal cluster
    for cx, h in ((5, 9), (9, 12), (12, 6)):
        for y in range(T - h, T):
            half = 1 if y < T - h + 2 else 2
            for x in range(cx - half, cx + half):
                cv.set(ox + x, oy + y, CRYSTAL if x < cx else shade(CRYSTAL, 0.7))
        cv.set(ox + cx - 1, oy + T - h + 2, WHITE)
    ox, oy = o(23)  # hanging vine
    for y in range(T):
        x = 7 + (1 if (y // 3) % 2 else 0)
        cv.set(ox + x, oy + y, LEAF)
        if y % 4 == 1:
            cv.set(ox + x - 1, oy + y, LEAF_LIGHT)
            cv.set(ox + x + 1, oy + y + 1, LEAF_LIGHT)
    # Row 3: background pieces
    ox, oy = o(24)  # tree trunk
    for y in range(T):
        for x in range(5, 11):
            c = BARK if x < 9 else shade(BARK, 0.75)
            if (y + x * 3) % 7 == 0:
                c = shade(BARK, 0.6)
            cv.set(ox + x, oy + y, c)
    for n, top in ((25, False), (26, True)):  # leaves, leaves with a rounded top
        ox, oy = o(n)
        for y in range(T):
            for x in range(T):
                if top:
                    dx, dy = (x - 7.5) / 8, (y - 16) / 14
                    if dx * dx + dy * dy > 1:
                        continue
                c = LEAF if rng.random() < 0.7 else LEAF_LIGHT if rng.random() < 0.5 else GRASS_DARK
                cv.set(ox + x, oy + y, c)
    rock(cv, *o(27), shade(CAVE_DARK, 1.1), shade(CAVE_DARK, 0.7), CAVE, rng)  # cave back wall
    ox, oy = o(28)  # background stone wall, dimmed
    bricks(cv, ox, oy, shade(STONE_DARK, 0.8), shade(STONE_DARK, 0.55), STONE_DARK, rng)
    ox, oy = o(29)  # back wall with a glowing crystal vein
    rock(cv, ox, oy, shade(CAVE_DARK, 1.1), shade(CAVE_DARK, 0.7), CAVE, rng)
    for x, y in ((3, 11), (4, 10), (5, 10), (6, 9), (9, 6), (10, 5), (11, 5)):
        cv.set(ox + x, oy + y, shade(CRYSTAL, 0.8))
    ox, oy = o(30)  # wooden sign post
    cv.rect(ox + 7, oy + 8, 2, 8, WOOD_DARK)
    cv.rect(ox + 2, oy + 2, 12, 7, WOOD)
    cv.rect(ox + 2, oy + 8, 12, 1, WOOD_DARK)
    cv.rect(ox + 4, oy + 4, 8, 1, WOOD_DARK)
    cv.rect(ox + 4, oy + 6, 6, 1, WOOD_DARK)
    # 31: a sky-coloured cloud puff for the forest background
    ox, oy = o(31)
    for y in range(T):
        for x in range(T):
            for cx, cy, r in ((5, 10, 4.5), (10, 9, 5.0), (8, 6, 4.0)):
                if (x - cx) ** 2 + (y - cy) ** 2 <= r * r:
                    cv.set(ox + x, oy + y, hexc("#eef8ff", 230) if y < 9 else hexc("#d4e9f4", 230))
    cv.save(os.path.join(ROOT, "levels", "tileset.png"))


def make_objects():
    cv = Canvas(128, 48)
    # Chest closed at (0, 0) and open at (16, 0), 16x16, resting on the bottom row.
    for ox, open_ in ((0, False), (16, True)):
        cv.rect(ox + 2, 7, 12, 9, WOOD)
        cv.rect(ox + 2, 15, 12, 1, WOOD_DARK)
        cv.rect(ox + 2, 7, 1, 9, WOOD_DARK)
        cv.rect(ox + 13, 7, 1, 9, WOOD_DARK)
        cv.rect(ox + 2, 11, 12, 1, GOLD)
        if open_:
            cv.rect(ox + 3, 8, 10, 3, hexc("#2a1a10"))
            cv.rect(ox + 4, 8, 8, 1, GOLD)
            cv.rect(ox + 2, 2, 12, 4, WOOD)
            cv.rect(ox + 2, 2, 12, 1, shade(WOOD, 1.25))
            cv.rect(ox + 2, 5, 12, 1, WOOD_DARK)
        else:
            cv.rect(ox + 2, 4, 12, 4, WOOD)
            cv.rect(ox + 2, 4, 12, 1, shade(WOOD, 1.25))
            cv.rect(ox + 2, 7, 12, 1, WOOD_DARK)
            cv.rect(ox + 7, 8, 2, 3, GOLD)
            cv.set(ox + 7, 9, WOOD_DARK)
    # Save lantern on a post, dark at (32, 0) and lit at (48, 0), 16x32.
    for ox, lit in ((32, False), (48, True)):
        cv.rect(ox + 7, 14, 2, 18, STONE_DARK)
        cv.rect(ox + 4, 29, 8, 3, STONE)
        cv.rect(ox + 4, 29, 8, 1, STONE_LIGHT)
        cv.rect(ox + 3, 2, 10, 2, STONE_DARK)
        cv.rect(ox + 4, 4, 8, 9, STONE_DARK)
        glass = hexc("#ffe9a0") if lit else hexc("#3a3f55")
        cv.rect(ox + 5, 5, 6, 7, glass)
        if lit:
            cv.rect(ox + 7, 7, 2, 3, WHITE)
            cv.rect(ox + 6, 8, 4, 1, GOLD)
        cv.rect(ox + 7, 0, 2, 2, STONE)
        cv.rect(ox + 4, 13, 8, 1, STONE)
    # Glow of a lit lantern at (64, 0), 32x32, soft and see-through.
    for y in range(32):
        for x in range(32):
            d = (((x - 15.5) ** 2 + (y - 15.5) ** 2) ** 0.5) / 16
            if d < 1:
                cv.set(64 + x, y, (255, 220, 120, int(110 * (1 - d) ** 2)))
    # Portal arch at (96, 0), 16x32.
    for y in range(32):
        for x in range(16):
            dx = (x - 7.5) / 7.5
            top = 8 * (1 - (1 - dx * dx) ** 0.5) if abs(dx) <= 1 else 32
            if y < top:
                continue
            inner = abs(dx) < 0.7 and y > top + 2 and y < 30
            if inner:
                swirl = (x * 3 + y * 2) % 7
                cv.set(96 + x, y, hexc("#9b6cff") if swirl < 3 else hexc("#6a3fd0") if swirl < 6 else hexc("#e0d0ff"))
            else:
                cv.set(96 + x, y, STONE if x < 8 else STONE_DARK)
    cv.rect(96, 30, 16, 2, STONE_DARK)
    # Small pickup at (0, 16): a berry; full-heal pickup at (16, 16): a heart. 16x16 each.
    for y in range(16):
        for x in range(16):
            dx, dy = (x - 7.5) / 4, (y - 10.5) / 4
            if dx * dx + dy * dy <= 1:
                cv.set(x, 16 + y, PINK if dx < -0.3 and dy < -0.2 else RED)
    cv.rect(7, 16 + 4, 2, 3, LEAF)
    cv.rect(9, 16 + 4, 2, 1, LEAF_LIGHT)
    for y in range(16):
        for x in range(16):
            u, v = (x - 7.5) / 6.2, -(y - 8.5) / 5.6
            if (u * u + v * v - 1) ** 3 - u * u * v ** 3 <= 0:
                cv.set(16 + x, 16 + y, PINK if u < -0.3 and v > 0.2 else RED)
    cv.set(16 + 4, 16 + 5, WHITE)
    # Moving platform at (0, 32), 48x8.
    cv.rect(0, 32, 48, 8, STONE)
    cv.rect(0, 32, 48, 1, STONE_LIGHT)
    cv.rect(0, 39, 48, 1, STONE_DARK)
    for x in (0, 47):
        cv.rect(x, 32, 1, 8, STONE_DARK)
    for x in range(4, 48, 8):
        cv.rect(x, 35, 2, 2, GOLD)
    cv.save(os.path.join(ROOT, "art", "objects.png"))


if __name__ == "__main__":
    make_tileset()
    make_objects()
