#!/usr/bin/python3
"""Draws the in-level interface pictures into content/icons/ui/ (plain Python, no packages).

Every picture is a stack of shapes given as signed distance functions (negative inside), filled with
one pixel of anti-aliasing. Panels and glyphs are white so that the templates tint them; the heart,
bone, clock and carried items keep their own colours. Panels are drawn at twice the canvas size their
template gives them, so they keep their corners wherever they are scaled.

    python3 tools/icons/draw_ui_icons.py
"""

import math
import pathlib
import struct
import zlib

ROOT = pathlib.Path(__file__).resolve().parents[2]
OUTPUT = ROOT / "content/icons/ui"

WHITE = (255, 255, 255)


# ----- distance functions, in picture units (0..1 across the shorter side, y up) -----

def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def rounded_box(cx, cy, hw, hh, r):
    def d(x, y):
        qx = abs(x - cx) - hw + r
        qy = abs(y - cy) - hh + r
        return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r
    return d


def capsule(ax, ay, bx, by, r):
    def d(x, y):
        px, py, ex, ey = x - ax, y - ay, bx - ax, by - ay
        h = max(0.0, min(1.0, (px * ex + py * ey) / (ex * ex + ey * ey)))
        return math.hypot(px - ex * h, py - ey * h) - r
    return d


def polygon(points, r=0.0):
    """A convex or concave polygon, its corners rounded by r."""
    def d(x, y):
        best = (x - points[0][0]) ** 2 + (y - points[0][1]) ** 2
        sign = 1.0
        j = len(points) - 1
        for i, (vx, vy) in enumerate(points):
            wx, wy = points[j]
            ex, ey = wx - vx, wy - vy
            px, py = x - vx, y - vy
            h = max(0.0, min(1.0, (px * ex + py * ey) / (ex * ex + ey * ey)))
            best = min(best, (px - ex * h) ** 2 + (py - ey * h) ** 2)
            c1, c2, c3 = y >= vy, y < wy, ex * py > ey * px
            if (c1 and c2 and c3) or (not c1 and not c2 and not c3):
                sign = -sign
            j = i
        return sign * math.sqrt(best) - r
    return d


def ring(cx, cy, r, width):
    return lambda x, y: abs(math.hypot(x - cx, y - cy) - r) - width / 2


def arc(cx, cy, r, width, start_deg, end_deg):
    """A ring from start to end angle (counter-clockwise), with round ends."""
    a0, a1 = math.radians(start_deg), math.radians(end_deg)
    ends = [(cx + r * math.cos(a), cy + r * math.sin(a)) for a in (a0, a1)]

    def d(x, y):
        angle = math.atan2(y - cy, x - cx) % (2 * math.pi)
        span = (a1 - a0) % (2 * math.pi)
        if (angle - a0) % (2 * math.pi) <= span:
            return abs(math.hypot(x - cx, y - cy) - r) - width / 2
        return min(math.hypot(x - ex, y - ey) for ex, ey in ends) - width / 2
    return d


def union(*shapes):
    return lambda x, y: min(s(x, y) for s in shapes)


def cut(shape, hole):
    return lambda x, y: max(shape(x, y), -hole(x, y))


def within(shape, clip):
    return lambda x, y: max(shape(x, y), clip(x, y))


def grow(shape, by):
    return lambda x, y: shape(x, y) - by


def heart(cx, cy, size):
    """A heart of about size across, its tip at the bottom."""
    s = size / 1.2

    def d(x, y):
        px, py = abs(x - cx) / s, (y - cy) / s + 0.55
        if px + py > 1.0:
            return (math.hypot(px - 0.25, py - 0.75) - math.sqrt(2) / 4) * s
        a = (px) ** 2 + (py - 1.0) ** 2
        m = 0.5 * max(px + py, 0.0)
        b = (px - m) ** 2 + (py - m) ** 2
        return math.sqrt(min(a, b)) * (1 if px > py else -1) * s
    return d


def star(cx, cy, outer, inner, r):
    """A five-pointed star standing on two points, its corners rounded by r."""
    points = []
    for i in range(10):
        a = math.radians(90 + 36 * i)
        radius = outer if i % 2 == 0 else inner
        points.append((cx + radius * math.cos(a), cy + radius * math.sin(a)))
    return polygon(points, r)


def bone(cx, cy, length, thick, angle_deg):
    a = math.radians(angle_deg)
    ux, uy = math.cos(a), math.sin(a)
    vx, vy = -uy, ux
    half = length / 2
    knob = thick * 0.95
    parts = [capsule(cx - ux * half, cy - uy * half, cx + ux * half, cy + uy * half, thick / 2)]
    for end in (-1, 1):
        ex, ey = cx + ux * half * end, cy + uy * half * end
        for side in (-1, 1):
            parts.append(circle(ex + vx * knob * 0.55 * side, ey + vy * knob * 0.55 * side, knob * 0.6))
    return union(*parts)


# ----- pictures -----

def render(name, width, height, layers):
    """Layers are (shape, (r, g, b), alpha) drawn in order, in units of the shorter side."""
    side = min(width, height)
    pixel = 1.0 / side
    rgba = bytearray(width * height * 4)
    for row in range(height):
        y = (height - row - 0.5) / side
        for col in range(width):
            x = (col + 0.5) / side
            r = g = b = a = 0.0
            for shape, colour, alpha in layers:
                cover = max(0.0, min(1.0, 0.5 - shape(x, y) / pixel)) * alpha
                if cover <= 0.0:
                    continue
                # "over" in premultiplied colour
                r = colour[0] * cover + r * (1 - cover)
                g = colour[1] * cover + g * (1 - cover)
                b = colour[2] * cover + b * (1 - cover)
                a = cover + a * (1 - cover)
            at = (row * width + col) * 4
            if a > 0:
                rgba[at:at + 4] = bytes((round(r / a), round(g / a), round(b / a), round(a * 255)))
    bleed_edges(rgba, width, height)
    write_png(OUTPUT / f"{name}.png", width, height, rgba)


def bleed_edges(rgba, width, height, passes=2):
    """Gives see-through pixels next to a shape the shape's colour, so filtering leaves no dark seam."""
    for _ in range(passes):
        source = bytes(rgba)
        for row in range(height):
            for col in range(width):
                at = (row * width + col) * 4
                if source[at + 3] or any(source[at:at + 3]):
                    continue
                total, count = [0, 0, 0], 0
                for dr, dc in ((-1, 0), (1, 0), (0, -1), (0, 1)):
                    r, c = row + dr, col + dc
                    if 0 <= r < height and 0 <= c < width:
                        n = (r * width + c) * 4
                        if source[n + 3] or any(source[n:n + 3]):
                            total = [t + v for t, v in zip(total, source[n:n + 3])]
                            count += 1
                if count:
                    rgba[at:at + 3] = bytes(t // count for t in total)


def write_png(path, width, height, rgba):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    stride = width * 4
    raw = b"".join(b"\x00" + bytes(rgba[row * stride:(row + 1) * stride]) for row in range(height))
    png = (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
           + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))
    path.write_bytes(png)


def panel(name, width, height, radius):
    """A white rounded rectangle of width x height canvas units, drawn at twice that."""
    w, h = width * 2, height * 2
    side = min(w, h)
    render(name, w, h, [(rounded_box(w / side / 2, h / side / 2, w / side / 2 - 1 / side,
                                     h / side / 2 - 1 / side, radius * 2 / side), WHITE, 1.0)])


def icons():
    outline = (92, 64, 38)
    render("circle", 128, 128, [(circle(0.5, 0.5, 0.49), WHITE, 1.0)])

    render("heart", 96, 96, [
        (grow(heart(0.5, 0.5, 0.86), 0.035), (150, 30, 52), 1.0),
        (heart(0.5, 0.5, 0.86), (238, 72, 88), 1.0),
        (capsule(0.3, 0.68, 0.36, 0.75, 0.055), (255, 170, 178), 0.9),
    ])
    render("heart_slot", 96, 96, [(grow(heart(0.5, 0.5, 0.86), 0.035), WHITE, 1.0)])

    render("bone", 96, 96, [
        (grow(bone(0.5, 0.5, 0.5, 0.17, 30), 0.04), outline, 1.0),
        (bone(0.5, 0.5, 0.5, 0.17, 30), (246, 237, 213), 1.0),
        (capsule(0.36, 0.44, 0.6, 0.58, 0.025), WHITE, 0.8),
    ])

    clock_face = circle(0.5, 0.45, 0.36)
    render("clock", 96, 96, [
        (rounded_box(0.5, 0.9, 0.08, 0.06, 0.03), (70, 62, 96), 1.0),
        (capsule(0.78, 0.76, 0.84, 0.82, 0.045), (70, 62, 96), 1.0),
        (grow(clock_face, 0.05), (70, 62, 96), 1.0),
        (clock_face, (255, 255, 255), 1.0),
        (capsule(0.5, 0.45, 0.5, 0.7, 0.035), (70, 62, 96), 1.0),
        (capsule(0.5, 0.45, 0.66, 0.37, 0.035), (240, 120, 60), 1.0),
        (circle(0.5, 0.45, 0.05), (70, 62, 96), 1.0),
    ])

    # The follower dog's bark button: a bold mouth with two sound waves.
    render("bark", 96, 96, [(union(circle(0.3, 0.5, 0.11),
                                   arc(0.3, 0.5, 0.25, 0.08, 318, 42),
                                   arc(0.3, 0.5, 0.41, 0.08, 322, 38)), WHITE, 1.0)])

    render("pause", 96, 96, [(union(rounded_box(0.35, 0.5, 0.09, 0.3, 0.06),
                                    rounded_box(0.65, 0.5, 0.09, 0.3, 0.06)), WHITE, 1.0)])
    render("play", 96, 96, [(polygon([(0.33, 0.2), (0.33, 0.8), (0.8, 0.5)], 0.06), WHITE, 1.0)])
    house = union(polygon([(0.12, 0.5), (0.5, 0.86), (0.88, 0.5)], 0.04),
                  rounded_box(0.5, 0.36, 0.26, 0.22, 0.05))
    render("home", 96, 96, [(cut(house, rounded_box(0.5, 0.25, 0.08, 0.12, 0.03)), WHITE, 1.0)])
    # A clockwise arrow: the ring leaves a gap at the top, where the head points right.
    head_x, head_y = 0.5 + 0.27 * math.cos(math.radians(100)), 0.48 + 0.27 * math.sin(math.radians(100))
    render("retry", 96, 96, [
        (arc(0.5, 0.48, 0.27, 0.12, 100, 50), WHITE, 1.0),
        (polygon([(head_x - 0.03, head_y - 0.15), (head_x - 0.03, head_y + 0.15), (head_x + 0.17, head_y)], 0.02), WHITE, 1.0),
    ])

    gold, gold_dark = (242, 194, 48), (156, 116, 18)
    key_shape = union(ring(0.3, 0.62, 0.16, 0.1), capsule(0.42, 0.5, 0.82, 0.22, 0.05),
                      capsule(0.7, 0.3, 0.78, 0.4, 0.045), capsule(0.6, 0.37, 0.66, 0.45, 0.04))
    render("key", 96, 96, [
        (grow(key_shape, 0.035), gold_dark, 1.0),
        (key_shape, gold, 1.0),
        (circle(0.3, 0.78, 0.045), (224, 72, 60), 1.0),
    ])

    ball = circle(0.5, 0.5, 0.38)
    render("ball", 96, 96, [
        (grow(ball, 0.035), (150, 40, 32), 1.0),
        (ball, (229, 72, 58), 1.0),
        (within(ring(0.5, -0.3, 0.86, 0.1), ball), WHITE, 1.0),
        (within(ring(0.5, -0.5, 0.86, 0.07), ball), (247, 208, 70), 1.0),
        (capsule(0.33, 0.62, 0.38, 0.7, 0.05), (255, 217, 212), 0.8),
    ])

    sock = union(capsule(0.42, 0.8, 0.42, 0.4, 0.15), capsule(0.42, 0.32, 0.72, 0.24, 0.13))
    render("sock", 96, 96, [
        (grow(sock, 0.035), (40, 70, 130), 1.0),
        (sock, (74, 123, 208), 1.0),
        (within(lambda x, y: abs(y - 0.74) - 0.045, sock), (229, 72, 58), 1.0),
        (within(lambda x, y: abs(y - 0.6) - 0.045, sock), WHITE, 1.0),
        (within(circle(0.78, 0.24, 0.1), sock), (243, 244, 246), 1.0),
    ])


    gold_star = star(0.5, 0.47, 0.42, 0.2, 0.04)
    render("star", 64, 64, [
        (grow(gold_star, 0.045), gold_dark, 1.0),
        (gold_star, gold, 1.0),
        (within(capsule(0.36, 0.6, 0.46, 0.72, 0.045), gold_star), (255, 238, 160), 0.9),
    ])
    render("star_slot", 64, 64, [(grow(gold_star, 0.045), WHITE, 1.0)])

    coin_face = circle(0.5, 0.5, 0.4)
    render("coin", 64, 64, [
        (grow(coin_face, 0.05), gold_dark, 1.0),
        (coin_face, gold, 1.0),
        (ring(0.5, 0.5, 0.3, 0.045), (214, 160, 36), 1.0),
        (bone(0.5, 0.5, 0.22, 0.1, 30), (214, 160, 36), 1.0),
        (capsule(0.3, 0.58, 0.36, 0.7, 0.04), (255, 238, 160), 0.9),
    ])

    render("spinner", 64, 64, [(arc(0.5, 0.5, 0.36, 0.12, 120, 30), WHITE, 1.0)])

    menu_icons()


def menu_icons():
    """The menu's and the shop's glyphs, white for the templates to tint."""
    render("back", 96, 96, [(union(capsule(0.3, 0.5, 0.76, 0.5, 0.07),
                                   capsule(0.3, 0.5, 0.52, 0.72, 0.07),
                                   capsule(0.3, 0.5, 0.52, 0.28, 0.07)), WHITE, 1.0)])
    render("check", 96, 96, [(union(capsule(0.22, 0.5, 0.42, 0.3, 0.08),
                                    capsule(0.42, 0.3, 0.78, 0.72, 0.08)), WHITE, 1.0)])
    render("bag", 96, 96, [
        (arc(0.5, 0.66, 0.15, 0.07, 0, 180), WHITE, 1.0),
        (rounded_box(0.5, 0.4, 0.32, 0.28, 0.06), WHITE, 1.0),
    ])
    # A turn arrow: three quarters of a ring, its head at the upper end pointing the way the preview turns.
    cx, cy, r = 0.5, 0.47, 0.27
    end_deg = 150
    ex, ey = cx + r * math.cos(math.radians(end_deg)), cy + r * math.sin(math.radians(end_deg))
    tx, ty = -math.sin(math.radians(end_deg)), math.cos(math.radians(end_deg))
    nx, ny = -ty, tx
    head = polygon([(ex + nx * 0.14, ey + ny * 0.14), (ex + tx * 0.18, ey + ty * 0.18), (ex - nx * 0.14, ey - ny * 0.14)], 0.02)
    turn = union(arc(cx, cy, r, 0.11, 300, end_deg - 8), head)
    render("turn_left", 96, 96, [(turn, WHITE, 1.0)])
    render("turn_right", 96, 96, [(lambda x, y: turn(1 - x, y), WHITE, 1.0)])
    crown = cut(rounded_box(0.5, 0.52, 0.21, 0.25, 0.05), rounded_box(0.5, 0.37, 0.3, 0.035, 0.0))
    render("hat", 96, 96, [(union(crown, rounded_box(0.5, 0.27, 0.4, 0.055, 0.05)), WHITE, 1.0)])
    bulb = union(circle(0.5, 0.6, 0.25), rounded_box(0.5, 0.34, 0.12, 0.1, 0.03))
    render("tips", 96, 96, [(union(cut(bulb, capsule(0.5, 0.44, 0.5, 0.62, 0.035)),
                                   rounded_box(0.5, 0.17, 0.1, 0.035, 0.03)), WHITE, 1.0)])
    render("note", 96, 96, [(union(circle(0.34, 0.28, 0.13), capsule(0.45, 0.3, 0.45, 0.8, 0.045),
                                   capsule(0.45, 0.8, 0.72, 0.7, 0.06)), WHITE, 1.0)])
    settings_icons()
    level_selection_icons()


def settings_icons():
    """The settings screen's glyphs: the gear of its menu button, the check box, the steps and the drop-down mark."""
    teeth = union(*[capsule(0.5, 0.5, 0.5 + 0.36 * math.cos(math.radians(a)), 0.5 + 0.36 * math.sin(math.radians(a)), 0.075)
                    for a in range(0, 360, 45)])
    render("gear", 96, 96, [(cut(union(teeth, circle(0.5, 0.5, 0.29)), circle(0.5, 0.5, 0.12)), WHITE, 1.0)])
    box = rounded_box(0.5, 0.5, 0.42, 0.42, 0.12)
    render("box_off", 96, 96, [(lambda x, y: abs(box(x, y) + 0.045) - 0.045, WHITE, 1.0)])
    tick = union(capsule(0.28, 0.52, 0.44, 0.35, 0.07), capsule(0.44, 0.35, 0.73, 0.68, 0.07))
    render("box_on", 96, 96, [(cut(box, tick), WHITE, 1.0)])
    render("minus", 96, 96, [(capsule(0.26, 0.5, 0.74, 0.5, 0.08), WHITE, 1.0)])
    render("plus", 96, 96, [(union(capsule(0.26, 0.5, 0.74, 0.5, 0.08), capsule(0.5, 0.26, 0.5, 0.74, 0.08)), WHITE, 1.0)])
    render("caret", 96, 96, [(union(capsule(0.28, 0.62, 0.5, 0.38, 0.07), capsule(0.5, 0.38, 0.72, 0.62, 0.07)), WHITE, 1.0)])


def level_selection_icons():
    """The level selection's glyphs: the arrows, the lock, the all-levels grid and the leaderboard cup."""
    chevron = union(capsule(0.38, 0.2, 0.66, 0.5, 0.08), capsule(0.66, 0.5, 0.38, 0.8, 0.08))
    render("arrow_right", 96, 96, [(chevron, WHITE, 1.0)])
    render("arrow_left", 96, 96, [(lambda x, y: chevron(1 - x, y), WHITE, 1.0)])
    body = rounded_box(0.5, 0.34, 0.3, 0.22, 0.06)
    render("lock", 96, 96, [(union(cut(body, union(circle(0.5, 0.38, 0.06), rounded_box(0.5, 0.28, 0.025, 0.08, 0.02))),
                                   arc(0.5, 0.56, 0.18, 0.09, 0, 180)), WHITE, 1.0)])
    render("grid", 96, 96, [(union(*[rounded_box(0.25 + 0.25 * i, 0.25 + 0.25 * j, 0.09, 0.09, 0.03)
                                     for i in range(3) for j in range(3)]), WHITE, 1.0)])
    cup = union(polygon([(0.27, 0.82), (0.73, 0.82), (0.66, 0.5), (0.34, 0.5)], 0.05),
                ring(0.27, 0.68, 0.1, 0.06), ring(0.73, 0.68, 0.1, 0.06),
                rounded_box(0.5, 0.38, 0.05, 0.1, 0.02), rounded_box(0.5, 0.22, 0.2, 0.06, 0.03))
    render("trophy", 96, 96, [(cup, WHITE, 1.0)])


def panels():
    panel("hud_badge", 104, 64, 22)
    panel("hud_timer", 140, 60, 30)
    panel("hud_hearts", 150, 52, 26)
    panel("hud_bones", 128, 52, 26)
    panel("pause_panel", 400, 420, 40)
    panel("button_pill", 320, 76, 38)
    panel("result_card", 500, 900, 44)
    panel("result_board", 452, 300, 26)
    panel("result_pill", 200, 56, 28)
    panel("shop_cell", 104, 104, 22)
    panel("shop_tab", 150, 64, 32)
    panel("shop_sheet", 540, 420, 36)
    panel("settings_panel", 500, 800, 36)
    panel("settings_row", 460, 64, 20)
    ring_panel("shop_ring", 104, 104, 22, 5)
    panel("tip_card", 460, 600, 36)
    panel("tip_band", 428, 200, 26)


def ring_panel(name, width, height, radius, line):
    """The outline of a rounded rectangle, line canvas units wide, drawn at twice the size."""
    w, h = width * 2, height * 2
    side = min(w, h)
    box = rounded_box(w / side / 2, h / side / 2, w / side / 2 - 1 / side, h / side / 2 - 1 / side, radius * 2 / side)
    render(name, w, h, [(lambda x, y: abs(box(x, y) + line / side) - line / side, WHITE, 1.0)])


def keyboard_icons():
    """The name entry's field and the on-screen keyboard's key cap and Backspace glyph."""
    panel("name_field", 380, 60, 16)
    # A key cap of 54 x 72 canvas units keeps 4 units clear around it, so keys laid edge to edge stand apart.
    w, h, margin, radius = 108, 144, 8, 16
    render("key_cap", w, h, [(rounded_box(w / w / 2, h / w / 2, (w / 2 - margin) / w, (h / 2 - margin) / w, radius / w),
                              WHITE, 1.0)])
    outline = polygon([(0.1, 0.5), (0.34, 0.76), (0.88, 0.76), (0.88, 0.24), (0.34, 0.24)], 0.04)
    render("backspace", 96, 96, [(union(lambda x, y: abs(outline(x, y)) - 0.035,
                                        capsule(0.47, 0.39, 0.69, 0.61, 0.04),
                                        capsule(0.47, 0.61, 0.69, 0.39, 0.04)), WHITE, 1.0)])


if __name__ == "__main__":
    OUTPUT.mkdir(parents=True, exist_ok=True)
    icons()
    panels()
    keyboard_icons()
