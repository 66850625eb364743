#!/usr/bin/env python3
"""Draws the enemies of Lanternfall by code, as palette-grid sprites (content/art/enemies.json): the bee,
the boar, the snail, the skeleton, the skeleton fighter and the hit burst, every frame facing right.
Only the standard library; the same output on every run.

    python3 tools/make_enemy_art.py
"""
import json
import os
import random

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "art", "enemies.json")
DIGITS = "123456789abcdefghijklmnopqrstuvwxyz"
OUTLINE = "#1b1b2f"
FLASH = "#ffffff"


class Frame:
    """A grid of palette indices (0 transparent); the outline is added around what is drawn."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.c = [[0] * w for _ in range(h)]

    def px(self, x, y, k):
        if 0 <= x < self.w and 0 <= y < self.h:
            self.c[y][x] = k

    def rect(self, x0, y0, x1, y1, k):
        for y in range(y0, y1 + 1):
            for x in range(x0, x1 + 1):
                self.px(x, y, k)

    def oval(self, cx, cy, rx, ry, k):
        for y in range(self.h):
            for x in range(self.w):
                if ((x - cx) / (rx + 0.5)) ** 2 + ((y - cy) / (ry + 0.5)) ** 2 <= 1:
                    self.px(x, y, k)

    def line(self, x0, y0, x1, y1, k):
        n = max(abs(x1 - x0), abs(y1 - y0), 1)
        for i in range(n + 1):
            self.px(round(x0 + (x1 - x0) * i / n), round(y0 + (y1 - y0) * i / n), k)

    def outlined(self):
        """A copy with the outline colour (1) around every drawn pixel."""
        o = Frame(self.w, self.h)
        o.c = [row[:] for row in self.c]
        for y in range(self.h):
            for x in range(self.w):
                if self.c[y][x]:
                    continue
                for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1)):
                    xx, yy = x + dx, y + dy
                    if 0 <= xx < self.w and 0 <= yy < self.h and self.c[yy][xx] not in (0, 1):
                        o.c[y][x] = 1
                        break
        return o

    def flashed(self, white):
        o = Frame(self.w, self.h)
        o.c = [[white if k not in (0, 1) else k for k in row] for row in self.c]
        return o

    def rows(self):
        return ["".join("." if k == 0 else DIGITS[k - 1] for k in row) for row in self.c]


def crumble(frame, steps, seed):
    """Death frames: the figure falls apart pixel by pixel, sinking, and ends empty."""
    rng = random.Random(seed)
    cells = [(x, y) for y in range(frame.h) for x in range(frame.w) if frame.c[y][x]]
    order = cells[:]
    rng.shuffle(order)
    frames = []
    for s in range(1, steps + 1):
        keep = set(order[int(len(order) * s / (steps + 1)):])
        f = Frame(frame.w, frame.h)
        for (x, y) in keep:
            drop = s + (frame.h - y) * s // (frame.h * 2)
            f.px(x + rng.choice((-1, 0, 0, 1)) * (s > 1), y + drop, frame.c[y][x])
        frames.append(f)
    frames.append(Frame(frame.w, frame.h))
    return frames


ASSETS = []


def emit(name, frames, palette, pivot):
    for i, f in enumerate(frames):
        ASSETS.append({"id": f"{name}{i}", "type": "Sprite",
                       "fields": {"pivot": pivot, "palette": palette, "rows": f.rows()}})


# ---- bee: 12x10, pivot at its centre -------------------------------------------------------------------
BEE = [OUTLINE, "#e0a030", "#2a2233", "#cfe8ff", "#e03c3c", "#f4f0e6", FLASH]


def bee(wing, bob=0, lean=0, sting=0):
    f = Frame(12, 10)
    y = 5 + bob
    f.oval(5 + lean, y, 3, 2, 2)
    f.rect(4 + lean, y - 2, 4 + lean, y + 2, 3)
    f.rect(6 + lean, y - 2, 6 + lean, y + 2, 3)
    f.px(8 + lean, y - 1, 5)
    for i in range(1 + sting):
        f.px(1 + lean - i, y + 1, 6)
    if wing == 0:
        f.rect(3 + lean, y - 5, 6 + lean, y - 3, 4)
    elif wing == 1:
        f.rect(2 + lean, y - 4, 6 + lean, y - 3, 4)
    else:
        f.rect(2 + lean, y - 3, 5 + lean, y - 3, 4)
    return f.outlined()


bee_fly = [bee(0, 0), bee(1, 0), bee(2, 1), bee(1, 1)]
emit("beeFly", bee_fly, BEE, [0.5, 0.5])
emit("beeChase", [bee(0, 0, 1), bee(2, 0, 1), bee(0, 1, 1), bee(2, 1, 1)], BEE, [0.5, 0.5])
emit("beeAttack", [bee(1, -1, -1), bee(2, 1, 2, 2), bee(0, 1, 2, 3), bee(1, 0, 0, 1)], BEE, [0.5, 0.5])
emit("beeHurt", [bee(1).flashed(7), bee(2, 0, -1)], BEE, [0.5, 0.5])
emit("beeDead", [bee(1).flashed(7)] + crumble(bee(1), 4, 1), BEE, [0.5, 0.5])

# ---- boar: 24x15, pivot at the bottom centre ------------------------------------------------------------
BOAR = [OUTLINE, "#7a4a2a", "#4e2e1a", "#f2ead0", "#ff4a3a", "#c98a7a", FLASH]


def boar(legs, head=0, body_y=0):
    f = Frame(24, 15)
    top = 3 + body_y
    f.oval(10, top + 4, 8, 4, 2)
    f.rect(4, top + 1, 14, top + 2, 3)
    for x in range(5, 14, 2):
        f.px(x, top, 3)
    hy = top + 3 + head
    f.oval(18, hy, 3, 3, 2)
    f.rect(21, hy, 22, hy + 2, 6)
    f.px(18, hy - 1, 5)
    f.px(20, hy + 3, 4)
    f.px(21, hy + 3, 4)
    f.px(21, hy + 2, 4)
    f.px(1, top + 2, 3)
    f.px(2, top + 3, 3)
    ground = 13
    for lx, dx in zip((5, 8, 13, 16), legs):
        f.rect(lx + dx, top + 8, lx + dx + 1, ground, 3)
    return f.outlined()


boar_walk = [boar((0, 0, 0, 0)), boar((1, -1, 1, -1)), boar((0, 0, 0, 0), 0, 0), boar((-1, 1, -1, 1))]
boar_walk[2] = boar((0, 0, 0, 0), 1)
emit("boarIdle", [boar((0, 0, 0, 0)), boar((0, 0, 0, 0), 1)], BOAR, [0.5, 0])
emit("boarWalk", boar_walk, BOAR, [0.5, 0])
emit("boarPreMove", [boar((0, 0, -1, -1), 1), boar((0, 0, 1, 1), 1), boar((0, 0, -1, -1), 1), boar((0, 0, 1, 1), 1)], BOAR, [0.5, 0])
emit("boarRun", [boar((2, -2, 2, -2), 1, -1), boar((1, -1, 1, -1), 1, 0), boar((0, 0, 0, 0), 1, 0),
                 boar((-2, 2, -2, 2), 1, -1), boar((-1, 1, -1, 1), 1, 0), boar((0, 0, 0, 0), 1, 0)], BOAR, [0.5, 0])
emit("boarHurt", [boar((0, 0, 0, 0)).flashed(7), boar((1, 1, -1, -1), -1)], BOAR, [0.5, 0])
emit("boarDead", [boar((0, 0, 0, 0)).flashed(7)] + crumble(boar((0, 0, 0, 0)), 4, 2), BOAR, [0.5, 0])

# ---- snail: 16x12, the shell a clear half of it ----------------------------------------------------------
SNAIL = [OUTLINE, "#a0603a", "#6a3a22", "#9fbf6a", "#e03c3c", "#d8c27a", FLASH]


def snail(stretch=0, out=1.0, shell_y=0):
    f = Frame(16, 12)
    if out > 0:
        length = int(round(13 * out)) + stretch
        f.rect(1, 9, 1 + length, 10, 4)
        if out >= 0.6:
            hx = 1 + length
            f.rect(hx - 1, 5, hx, 9, 4)
            f.line(hx - 1, 5, hx - 2, 2, 4)
            f.line(hx, 5, hx + 1, 2, 4)
            f.px(hx - 2, 2, 5)
            f.px(hx + 1, 2, 5)
    cy = 5 + shell_y
    f.oval(6, cy, 5, 4, 2)
    f.px(6, cy, 3)
    f.rect(5, cy - 1, 7, cy - 1, 3)
    f.px(8, cy, 3)
    f.rect(5, cy + 2, 8, cy + 2, 3)
    f.px(4, cy + 1, 3)
    f.px(3, cy - 2, 6)
    return f.outlined()


emit("snailWalk", [snail(0), snail(1), snail(2), snail(1)], SNAIL, [0.5, 0])
emit("snailIdle", [snail(0), snail(0, 1.0, 1)], SNAIL, [0.5, 0])
emit("snailHide", [snail(0, 0.6), snail(0, 0.3), snail(0, 0.0, 1)], SNAIL, [0.5, 0])
emit("snailShell", [snail(0, 0.0, 1), snail(0, 0.0, 2)], SNAIL, [0.5, 0])
emit("snailRecover", [snail(0, 0.0, 1), snail(0, 0.3), snail(0, 0.6), snail(0)], SNAIL, [0.5, 0])
emit("snailHurt", [snail(0).flashed(7), snail(0, 0.6)], SNAIL, [0.5, 0])
emit("snailDead", [snail(0).flashed(7)] + crumble(snail(0), 4, 3), SNAIL, [0.5, 0])

# ---- skeleton: 14x20 --------------------------------------------------------------------------------------
BONE = [OUTLINE, "#e6e2cf", "#a8a290", "#3a3444", "#ff4a3a", "#5a6070", "#cfd6e0", FLASH]


def skeleton(w, h, stride=0, arm=0, crouch=0, armour=False, sword=None, eye=5):
    f = Frame(w, h)
    cx = w // 2 - 1
    head_y = 2 + crouch
    f.oval(cx, head_y + 1, 2, 2, 2)
    f.px(cx + 1, head_y + 1, 4)
    f.px(cx + 2, head_y + 1, eye)
    f.rect(cx, head_y + 3, cx + 2, head_y + 3, 3)
    spine_top = head_y + 4
    hip = h - 8 + crouch // 2
    f.rect(cx, spine_top, cx, hip, 2)
    for y in range(spine_top + 1, hip - 1, 2):
        f.rect(cx - 2, y, cx + 2, y, 3 if not armour else 6)
    if armour:
        f.rect(cx - 2, spine_top, cx + 2, spine_top + 4, 6)
    f.rect(cx - 2, hip, cx + 2, hip, 3)
    f.line(cx - 1, hip + 1, cx - 1 - stride, h - 1, 2)
    f.line(cx + 1, hip + 1, cx + 1 + stride, h - 1, 2)
    # The arm: down (0), raised back (1), swung forward (2).
    sx, sy = cx + 1, spine_top + 1
    end = {0: (cx + 2, spine_top + 5), 1: (cx - 2, spine_top - 3), 2: (cx + 5, spine_top + 2), 3: (cx + 4, spine_top + 4)}[arm]
    f.line(sx, sy, end[0], end[1], 2)
    f.line(cx - 1, sy, cx - 2 + (stride > 0), spine_top + 5, 3)
    if sword:
        ex, ey = end
        dx, dy = sword
        f.line(ex, ey, ex + dx, ey + dy, 7)
        f.px(ex, ey, 6)
    return f.outlined()


def smear(frame, x0, y0, x1, y1, k):
    f = Frame(frame.w, frame.h)
    f.c = [row[:] for row in frame.c]
    f.line(x0, y0, x1, y1, k)
    return f


skel_run = [skeleton(14, 20, s) for s in (2, 1, 0, -2, -1, 0)]
emit("kulouIdle", [skeleton(14, 20), skeleton(14, 20, 0, 0, 1)], BONE, [0.5, 0])
emit("kulouRun", skel_run, BONE, [0.5, 0])
emit("kulouAttack", [skeleton(14, 20, 0, 1, 1), smear(skeleton(14, 20, 1, 2), 12, 3, 13, 9, 7),
                     smear(skeleton(14, 20, 1, 3), 11, 10, 13, 12, 7), skeleton(14, 20, 0, 0)], BONE, [0.5, 0])
emit("kulouHurt", [skeleton(14, 20).flashed(8), skeleton(14, 20, 0, 1, 2)], BONE, [0.5, 0])
emit("kulouDead", [skeleton(14, 20).flashed(8)] + crumble(skeleton(14, 20), 4, 4), BONE, [0.5, 0])

FIGHTER = BONE[:4] + ["#7aff5a"] + BONE[5:]


def fighter(stride=0, arm=0, crouch=0, sword=(3, -4)):
    return skeleton(20, 24, stride, arm, crouch, armour=True, sword=sword)


emit("kulouaiIdle", [fighter(), fighter(0, 0, 1)], FIGHTER, [0.5, 0])
emit("kulouaiWalk", [fighter(s) for s in (2, 1, 0, -2, -1, 0)], FIGHTER, [0.5, 0])
emit("kulouaiAttack", [fighter(0, 1, 1, (-2, -5)), smear(fighter(1, 2, 0, (5, -1)), 14, 1, 19, 8, 7),
                       smear(fighter(1, 3, 0, (5, 2)), 16, 9, 19, 14, 7), fighter(0, 0, 0)], FIGHTER, [0.5, 0])
emit("kulouaiHurt", [fighter().flashed(8), fighter(0, 1, 2)], FIGHTER, [0.5, 0])
emit("kulouaiDead", [fighter().flashed(8)] + crumble(fighter(), 4, 5), FIGHTER, [0.5, 0])

# ---- the hit burst: 16x16, bright and larger than the hit -------------------------------------------------
BURST = [OUTLINE, "#ffffff", "#ffd0a0", "#ff6a3a", "#c02a3a"]


def burst(r, hollow, sparks):
    f = Frame(16, 16)
    c = 7.5
    for y in range(16):
        for x in range(16):
            d = ((x - c) ** 2 + (y - c) ** 2) ** 0.5
            if hollow <= d <= r:
                f.px(x, y, 2 if d < r - 1.5 else 3)
    for i in range(8):
        dx, dy = [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)][i]
        for s in range(sparks[0], sparks[1]):
            f.px(int(c + dx * s + 0.5), int(c + dy * s + 0.5), 4 if s > sparks[1] - 2 else 3)
    return f


emit("jianXue", [burst(2, 0, (0, 0)), burst(4, 0, (3, 6)), burst(6, 3, (5, 8)), burst(7, 5.5, (6, 8)), burst(0, 0, (7, 8))],
     BURST, [0.5, 0.5])

with open(OUT, "w") as out:
    out.write("{\n  // The enemies' frames, drawn by tools/make_enemy_art.py: edit the script, not this file.\n  \"assets\": [\n")
    out.write(",\n".join("    " + json.dumps(a, separators=(", ", ": ")) for a in ASSETS))
    out.write("\n  ]\n}\n")
print(f"{len(ASSETS)} sprites in {os.path.relpath(OUT)}")
