#!/usr/bin/env python3
"""Draws the player's frames and the interaction prompt's two pictures as palette-grid sprites
(content/art/player.json). Everything faces right; the game mirrors it. Only the standard library;
the same output on every run.

    python3 tools/make_player_art.py [--preview sheet.png]
"""
import json
import math
import os
import struct
import sys
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")

# '1' outline, '2' skin, '3' cloak, '4' hair, '5' lantern light, '6' boots, '7' white, '8' cloak shadow,
# '9' blade, 'a' pale glow and swing arc, 'b' lantern brass.
PALETTE = ["#1b1b2f", "#f2c79a", "#3f6ea8", "#5a3a22", "#ffd35c", "#2e2e3a", "#ffffff",
           "#2b4f80", "#c8d0e0", "#fff3b0", "#a8782c"]
W, H = 24, 20
CX = 11  # the body's left column; the body is six pixels wide, its middle on the sprite's centre


class Grid:
    def __init__(self, w=W, h=H):
        self.w, self.h = w, h
        self.px = [["."] * w for _ in range(h)]

    def set(self, x, y, c):
        if 0 <= x < self.w and 0 <= y < self.h:
            self.px[y][x] = c

    def get(self, x, y):
        return self.px[y][x] if 0 <= x < self.w and 0 <= y < self.h else "."

    def stamp(self, art, x, y):
        for j, row in enumerate(art):
            for i, c in enumerate(row):
                if c != ".":
                    self.set(x + i, y + j, c)

    def line(self, x0, y0, x1, y1, c, thick=1):
        n = max(abs(x1 - x0), abs(y1 - y0), 1)
        for k in range(n + 1):
            x = round(x0 + (x1 - x0) * k / n)
            y = round(y0 + (y1 - y0) * k / n)
            for t in range(thick):
                self.set(x + t, y, c)

    def outline(self):
        add = []
        for y in range(self.h):
            for x in range(self.w):
                if self.px[y][x] != ".":
                    continue
                if any(self.get(x + dx, y + dy) not in (".", "1") for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1))):
                    add.append((x, y))
        for x, y in add:
            self.px[y][x] = "1"

    def recolour(self, mapping):
        for row in self.px:
            for i, c in enumerate(row):
                row[i] = mapping.get(c, c)

    def rows(self):
        return ["".join(r) for r in self.px]


HEAD = [
    ".4444.",
    "444444",
    "442222",
    "422212",
    "422222",
    ".2222.",
]
HEAD_DOWN = [  # eyes shut, for hurt and death
    ".4444.",
    "444444",
    "442222",
    "422112",
    "422222",
    ".2222.",
]
TORSO = [
    "333333",
    "833333",
    "833333",
    "833333",
    "883338",
]


def lantern(g, hx, hy, swing=0):
    """The lantern hanging from a hand at (hx, hy); swing tilts the cord."""
    g.set(hx + (swing > 0), hy + 1, "b")
    x, y = hx - 1 + swing, hy + 2
    g.stamp(["bbb", "b5b", "b5b", "bbb"], x, y)


def leg(g, hip_x, foot_x, foot_y, hip_y=14):
    g.line(hip_x, hip_y, foot_x, foot_y - 1, "8", thick=2)
    g.set(foot_x, foot_y, "6")
    g.set(foot_x + 1, foot_y, "6")
    g.set(foot_x + 2, foot_y, "6")
    g.set(foot_x, foot_y - 1, "6")
    g.set(foot_x + 1, foot_y - 1, "6")


def figure(dy=0, back_foot=(11, 19), front_foot=(13, 19), back_hand=None, front_hand=None, lantern_swing=0,
           head=HEAD, hip_dy=0, lean=0, blade_at=None, blade_len=7):
    """A standing figure: dy lowers the upper body, the feet and hands are absolute pixels."""
    g = Grid()
    top = 3 + dy
    bx = CX - 1 + lean
    # back arm with the lantern, drawn first so that the body covers its shoulder
    bh = back_hand or (bx - 1, top + 10)
    g.line(bx + 1, top + 7, bh[0], bh[1], "8")
    leg(g, bx + 1, back_foot[0], back_foot[1], 14 + hip_dy)
    leg(g, bx + 3, front_foot[0], front_foot[1], 14 + hip_dy)
    g.stamp(TORSO, bx, top + 6)
    g.stamp(head, bx + lean, top)
    fh = front_hand or (bx + 5, top + 10)
    g.line(bx + 4, top + 7, fh[0], fh[1], "3")
    if blade_at is not None:
        blade(g, fh, blade_at, blade_len)
    g.set(fh[0], fh[1], "2")
    g.outline()
    lantern(g, bh[0], bh[1], lantern_swing)
    return g, fh


def blade(g, hand, angle_deg, length=7):
    a = math.radians(angle_deg)
    x1 = hand[0] + round(math.cos(a) * length)
    y1 = hand[1] - round(math.sin(a) * length)
    g.line(hand[0], hand[1], x1, y1, "9")
    g.set(hand[0], hand[1], "2")


def arc(g, cx, cy, radius, start_deg, end_deg, colour="a"):
    steps = int(abs(end_deg - start_deg) / 4) + 1
    for k in range(steps + 1):
        a = math.radians(start_deg + (end_deg - start_deg) * k / steps)
        for r, c in ((radius + 1, colour), (radius, "7"), (radius - 1, colour)):
            x = cx + round(math.cos(a) * r)
            y = cy - round(math.sin(a) * r)
            if g.get(x, y) in (".", "a"):
                g.set(x, y, c)


def frames():
    out = {}
    # idle: breathing, the lantern swaying
    out["qisiIdle"] = [figure()[0], figure(dy=1, lantern_swing=1)[0]]
    # run: six frames, feet passing, body bobbing, arms swinging against the legs
    run = []
    cycle = [(-3, 3), (-1, 2), (1, 0), (3, -3), (2, -1), (0, 1)]
    for k, (b, f) in enumerate(cycle):
        bob = 1 if k in (1, 4) else 0
        lift_b = 18 if k in (3, 4) else 19
        lift_f = 18 if k in (0, 1) else 19
        g, _ = figure(dy=bob, back_foot=(12 + b, lift_b), front_foot=(12 + f, lift_f),
                      back_hand=(CX - 2 + (f > 0) * 2, 13 + bob), front_hand=(CX + 5 + (b > 0) * 2 - 1, 12 + bob),
                      lantern_swing=1 if f > 0 else -1, lean=1 if k % 3 != 2 else 0)
        run.append(g)
    out["qisiRun"] = run
    walk = []
    for k, (b, f) in enumerate([(-2, 2), (0, 0), (2, -2), (0, 0)]):
        g, _ = figure(dy=k % 2, back_foot=(12 + b, 19), front_foot=(12 + f, 19), lantern_swing=(1 if k < 2 else -1))
        walk.append(g)
    out["qisiWalk"] = walk
    # crouch: twelve pixels high, under a one-tile ceiling
    g = Grid()
    g.line(CX, 14, CX - 1, 17, "8")
    leg(g, CX + 1, CX - 1, 19, 16)
    leg(g, CX + 3, CX + 4, 19, 16)
    g.stamp(TORSO[:4], CX - 1, 12)
    g.stamp(HEAD, CX, 8)
    g.line(CX + 4, 13, CX + 6, 15, "3")
    g.set(CX + 6, 15, "2")
    g.outline()
    lantern(g, CX - 1, 16, 0)
    # the lantern rests on the ground beside the crouching player
    out["qisiCrouch"] = [g]
    out["qisiJump"] = [figure(dy=-1, back_foot=(10, 17), front_foot=(14, 16), hip_dy=-1,
                              back_hand=(CX - 3, 8), front_hand=(CX + 7, 8), lantern_swing=0)[0]]
    out["qisiFall"] = [figure(back_foot=(10, 19), front_foot=(15, 18), back_hand=(CX - 3, 7),
                              front_hand=(CX + 7, 7), lantern_swing=-1)[0]]
    # wall slide: pressed to the wall in front, one hand on it, the lantern held away
    g, _ = figure(back_foot=(10, 19), front_foot=(14, 17), back_hand=(CX - 3, 12), front_hand=(CX + 7, 6),
                  lantern_swing=-1, lean=1)
    for y in range(9, 16, 3):
        g.set(CX + 8, y, "a")  # dust scraped off the wall
    out["qisiWallSlide"] = [g]
    # hurt: a white flash, then the recoil
    g, _ = figure(back_foot=(9, 19), front_foot=(13, 19), head=HEAD_DOWN, lean=-1, back_hand=(CX - 4, 10),
                  front_hand=(CX + 6, 7))
    flash = Grid()
    flash.px = [row[:] for row in g.px]
    flash.recolour({"2": "7", "3": "7", "4": "7", "8": "a", "6": "a"})
    out["qisiHurt"] = [flash, g, g]
    # death: stagger, kneel, fall, lie still with the lantern fallen beside
    dead = []
    dead.append(figure(dy=1, head=HEAD_DOWN, lean=-1, back_foot=(10, 19), front_foot=(13, 19))[0])
    g = Grid()
    leg(g, CX + 1, CX - 1, 19, 16)
    leg(g, CX + 3, CX + 3, 19, 16)
    g.stamp(TORSO, CX - 1, 11)
    g.stamp(HEAD_DOWN, CX - 1, 6)
    g.outline()
    lantern(g, CX - 3, 14)
    dead.append(g)
    g = Grid()
    g.stamp(TORSO, CX - 2, 13)
    g.stamp(HEAD_DOWN, CX - 5, 12)
    leg(g, CX + 2, CX + 5, 19, 16)
    g.outline()
    lantern(g, CX - 8, 14)
    dead.append(g)
    lying = Grid()
    lying.stamp(["..4444.333333388", ".44444433333338866", ".42222233333388866", "..2222.888888888"], 4, 15)
    lying.outline()
    lying.stamp(["bbb", "b5b", "bbb"], 20, 17)
    dead.append(lying)
    dim = Grid()
    dim.px = [row[:] for row in lying.px]
    dim.recolour({"5": "b"})
    dead.append(dim)
    out["qisiDead"] = dead
    # first attack: wind-up, two swing frames with an arc, recovery
    atk = []
    g, h = figure(lean=-1, front_hand=(CX + 3, 8), back_hand=(CX - 3, 12), blade_at=120, blade_len=8)
    atk.append(g)
    g, h = figure(lean=1, front_foot=(15, 19), front_hand=(CX + 8, 8), blade_at=30, blade_len=8)
    arc(g, CX + 3, 11, 9, 110, 20)
    atk.append(g)
    g, h = figure(lean=1, front_foot=(15, 19), front_hand=(CX + 8, 11), blade_at=-20, blade_len=8)
    arc(g, CX + 3, 11, 9, 60, -40)
    atk.append(g)
    g, h = figure(front_foot=(14, 19), front_hand=(CX + 6, 13), blade_at=-60, blade_len=7)
    atk.append(g)
    out["qisiAttack"] = atk
    # second attack: a low crouch, a rising slash over the head, the blade held high, recovery
    atk2 = []
    g, h = figure(dy=2, hip_dy=1, back_foot=(9, 19), front_foot=(15, 19), front_hand=(CX + 3, 15), back_hand=(CX - 3, 12), blade_at=200, blade_len=8)
    atk2.append(g)
    g, h = figure(dy=1, back_foot=(9, 19), front_foot=(15, 19), front_hand=(CX + 7, 12), blade_at=0, blade_len=9)
    arc(g, CX + 3, 11, 10, -60, 10)
    atk2.append(g)
    g, h = figure(dy=-1, back_foot=(10, 18), front_foot=(14, 19), front_hand=(CX + 6, 4), blade_at=70, blade_len=8)
    arc(g, CX + 3, 11, 10, -30, 100)
    atk2.append(g)
    g, h = figure(dy=-1, back_foot=(10, 18), front_foot=(14, 19), front_hand=(CX + 3, 3), blade_at=110, blade_len=8)
    arc(g, CX + 3, 11, 10, 60, 140)
    atk2.append(g)
    g, h = figure(front_hand=(CX + 6, 12), blade_at=-70, blade_len=7)
    atk2.append(g)
    out["qisiAttack2"] = atk2
    # slide: low and long, feet first, dust behind
    slide = []
    for k in range(2):
        g = Grid()
        g.line(CX + 4, 17, CX + 10, 18, "8", thick=1)
        g.line(CX + 4, 18, CX + 10, 19, "8", thick=1)
        g.set(CX + 11, 18, "6")
        g.set(CX + 11, 19, "6")
        g.stamp(TORSO[:4], CX - 1, 14)
        g.stamp(HEAD, CX - 3, 11)
        g.outline()
        lantern(g, CX - 5, 13, k)
        for i in range(3):
            g.set(CX - 7 - i * 2 - k, 19 - (i + k) % 2, "a")
        slide.append(g)
    out["qisiSlide"] = slide
    return out


KEY_TOP = [
    ".1111111111.",
    "1777777777a1",
    "1771111177a1",
    "17717777777a"[:11] + "1",
    "1771111777a1",
    "17717777777a"[:11] + "1",
    "1771111177a1",
    "1777777777a1",
]
SIDE = "1999999999a1"
BOTTOM = ".1111111111."
KEY_UP = KEY_TOP + [SIDE, SIDE, BOTTOM, "............"]


def key_pressed():
    return ["............"] + KEY_TOP + [SIDE, BOTTOM, "............"]


PAD_UP = [
    "...111111...",
    "..16666661..",
    ".166cccc661.",
    "166c6666c661",
    "16c666666c61",
    "16c666666c61",
    "16c666666c61",
    "166c6666c661",
    "1a66cccc66a1",
    ".1aa6666aa1.",
    "..1aaaaaa1..",
    "...111111...",
]


def pad_button(pressed):
    """The DualShock's east button: a dark round button with its red circle mark; pressed, it sinks a pixel."""
    if not pressed:
        return PAD_UP
    rows = ["............"] + PAD_UP[:-2] + ["...111111..."]
    return [r.replace("a", "6") for r in rows]


def sprite(rows, palette=PALETTE, pivot=(0.5, 0)):
    return {"pivot": list(pivot), "palette": palette, "rows": rows}


def build():
    assets = []
    for name, grids in frames().items():
        for i, g in enumerate(grids):
            assets.append({"id": f"{name}{i}", "type": "Sprite", "fields": sprite(g.rows())})
    prompt_palette = PALETTE + ["#ff6b7a"]
    assets.append({"id": "promptKey0", "type": "Sprite", "fields": sprite(KEY_UP, prompt_palette, (0.5, 0.5))})
    assets.append({"id": "promptKey1", "type": "Sprite", "fields": sprite(key_pressed(), prompt_palette, (0.5, 0.5))})
    assets.append({"id": "promptPad0", "type": "Sprite", "fields": sprite(pad_button(False), prompt_palette, (0.5, 0.5))})
    assets.append({"id": "promptPad1", "type": "Sprite", "fields": sprite(pad_button(True), prompt_palette, (0.5, 0.5))})
    return assets


def write(assets):
    lines = ["// The player's frames and the interaction prompt's pictures, drawn by tools/make_player_art.py.",
             "{", '  "assets": [']
    for k, a in enumerate(assets):
        f = a["fields"]
        body = [f'    {{ "id": "{a["id"]}", "type": "Sprite", "fields": {{',
                f'      "pivot": {json.dumps(f["pivot"])},',
                f'      "palette": {json.dumps(f["palette"])},',
                '      "rows": [']
        body += [f'        "{r}"' + ("," if i < len(f["rows"]) - 1 else "") for i, r in enumerate(f["rows"])]
        body += ["      ]", "    } }" + ("," if k < len(assets) - 1 else "")]
        lines += body
    lines += ["  ]", "}", ""]
    with open(os.path.join(ROOT, "art", "player.json"), "w") as out:
        out.write("\n".join(lines))


def preview(assets, path, scale=4):
    cols = 8
    cw, ch = 26, 22
    n = len(assets)
    rows_n = (n + cols - 1) // cols
    w, h = cols * cw * scale, rows_n * ch * scale
    px = [(40, 44, 60, 255)] * (w * h)
    for k, a in enumerate(assets):
        f = a["fields"]
        pal = f["palette"]
        ox, oy = (k % cols) * cw * scale, (k // cols) * ch * scale
        for y, row in enumerate(f["rows"]):
            for x, c in enumerate(row):
                if c == ".":
                    continue
                i = int(c) - 1 if c.isdigit() else ord(c) - ord("a") + 9
                hx = pal[i].lstrip("#")
                col = (int(hx[0:2], 16), int(hx[2:4], 16), int(hx[4:6], 16), 255)
                for j in range(scale):
                    for m in range(scale):
                        px[(oy + y * scale + j) * w + ox + x * scale + m] = col
    raw = bytearray()
    for y in range(h):
        raw.append(0)
        for x in range(w):
            raw.extend(px[y * w + x])

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as out:
        out.write(png)


if __name__ == "__main__":
    made = build()
    write(made)
    if len(sys.argv) == 3 and sys.argv[1] == "--preview":
        preview(made, sys.argv[2])
