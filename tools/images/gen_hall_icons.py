#!/usr/bin/python3
"""Draws the hall's icons into assets/images/: the three month branches, the
refresh arrows and the owned-card kinds, in the style of gen_icons.py (whose
helpers it uses). Branch icons are saved larger, as the branch screen shows
them at their own size.

    /usr/bin/python3 tools/images/gen_hall_icons.py     (needs python3-pil)
"""
import math
import os

from PIL import Image

from gen_icons import (OUT, ROOT, SIZE, Icon, box, circle_box, gloss, rotate, round_rect_pts, round_rect_tri, sc,
                       shade, spot, star_pts, thick_line)

BRANCH_SIZE = 176


def save(ic, name, size=SIZE):
    out = ic.img.resize((size, size), Image.LANCZOS)
    os.makedirs(OUT, exist_ok=True)
    out.save(os.path.join(OUT, name + ".png"), optimize=True)


def badge(ic, colour):
    return ic.shape(lambda d: d.ellipse(circle_box(64, 64, 56), fill=255), colour)


def ring(ic, colour):
    ic.detail(lambda d: d.ellipse(circle_box(64, 64, 48), outline=255, width=int(2 * 4)), shade(colour, 0.25))


def branch_trade_war():
    ic = Icon()
    b = badge(ic, "#C0392B")
    ring(ic, "#C0392B")
    # two crossed swords: blade, guard and grip, each drawn upright and turned
    for deg in (-45, 45):
        blade = rotate([(60, 22), (64, 14), (68, 22), (68, 80), (60, 80)], deg, 64, 64)
        guard = rotate(round_rect_pts(46, 78, 82, 86, 3), deg, 64, 64)
        grip = rotate(round_rect_pts(60, 86, 68, 104, 3), deg, 64, 64)
        knob = rotate([(64, 108)], deg, 64, 64)[0]
        ic.shape(lambda d, p=blade: d.polygon(sc(p), fill=255), "#EEF2F8", "#5A6478", 2.2)
        ic.detail(lambda d, p=rotate([(64, 20), (64, 78)], deg, 64, 64): thick_line(d, p, 1.6), "#B9C3D4")
        ic.shape(lambda d, p=guard: d.polygon(sc(p), fill=255), "#F2B233", "#8A5A10", 2.0)
        ic.shape(lambda d, p=grip: d.polygon(sc(p), fill=255), "#7A4A22", "#3E2410", 1.8)
        ic.shape(lambda d, c=knob: d.ellipse(circle_box(c[0], c[1], 5), fill=255), "#F2B233", "#8A5A10", 1.8)
    gloss(ic, b, 64, 64, 56, 90, at=0.9)
    save(ic, "branch_trade_war", BRANCH_SIZE)


def branch_adjust():
    ic = Icon()
    b = badge(ic, "#2E86DE")
    ring(ic, "#2E86DE")
    # an org chart: a head card on top linked to two below
    ic.detail(lambda d: (thick_line(d, [(64, 50), (64, 62)], 4), thick_line(d, [(40, 62), (88, 62)], 4),
                         thick_line(d, [(40, 62), (40, 72)], 4), thick_line(d, [(88, 62), (88, 72)], 4)), "#FFFFFF")
    for cx, cy, colour in ((64, 38, "#FFD23F"), (40, 84, "#FFFFFF"), (88, 84, "#FFFFFF")):
        card = ic.shape(lambda d, cx=cx, cy=cy: d.rounded_rectangle(box(cx - 17, cy - 13, cx + 17, cy + 13),
                                                                    radius=5 * 4, fill=255), colour, "#1F5FA6", 2.0)
        ic.detail(lambda d, cx=cx, cy=cy: d.ellipse(circle_box(cx, cy - 3, 5), fill=255), "#2E86DE", card)
        ic.detail(lambda d, cx=cx, cy=cy: d.pieslice(box(cx - 9, cy + 2, cx + 9, cy + 18), 180, 360, fill=255),
                  "#2E86DE", card)
    # a small gear: the team is being rearranged
    def gear(d):
        pts = []
        for k in range(8):
            for off, r in ((-14, 9), (-8, 13), (8, 13), (14, 9)):
                a = math.radians(k * 45 + off)
                pts.append((96 + r * math.cos(a), 30 + r * math.sin(a)))
        d.polygon(sc(pts), fill=255)
        d.ellipse(circle_box(96, 30, 4), fill=0)
    ic.shape(gear, "#F2B233", "#8A5A10", 1.8)
    gloss(ic, b, 64, 64, 56, 90, at=0.9)
    save(ic, "branch_adjust", BRANCH_SIZE)


def branch_investment():
    """Taller than the other two: the rising arrow breaks out above the badge. The branch node lifts
    this icon by 25 units, which puts its badge level with the others."""
    ic = Icon()
    b = badge(ic, "#3FB07F")
    ring(ic, "#3FB07F")
    for x, h in ((30, 24), (48, 36), (66, 50)):
        ic.shape(lambda d, x=x, h=h: d.rounded_rectangle(box(x, 94 - h, x + 13, 94), radius=3 * 4, fill=255),
                 "#FFFFFF", "#24805A", 1.8)
    coin = ic.shape(lambda d: d.ellipse(circle_box(90, 90, 17), fill=255), "#F2B233", "#A8700F", 2.0)
    ic.detail(lambda d: d.ellipse(circle_box(90, 90, 12), fill=255), "#FFED36", coin)
    ic.shape(lambda d: d.polygon(sc(star_pts(90, 91, 8, 3.4)), fill=255), "#F2B233", "#B97F14", 1.2)
    gloss(ic, b, 64, 64, 56, 90, at=0.9)
    # the arrow on its own layer, in coordinates of the whole taller picture (128 wide, 164 high)
    arrow = Icon()
    lift = 36
    path = [(24, 64 + lift), (48, 46 + lift), (62, 56 + lift), (96, 14)]
    arrow.shape(lambda d: thick_line(d, path, 7), "#FFD23F", "#8A5A10", 2.0)
    arrow.shape(lambda d: d.polygon(sc(round_rect_tri(108, 2, 86, 8, 102, 26, 2)), fill=255), "#FFD23F", "#8A5A10", 2.0)
    out_w = BRANCH_SIZE
    out_h = BRANCH_SIZE + 50
    picture = Image.new("RGBA", (out_w, out_h), (0, 0, 0, 0))
    picture.alpha_composite(ic.img.resize((out_w, out_w), Image.LANCZOS), (0, out_h - out_w))
    picture.alpha_composite(arrow.img.resize((out_w, out_w), Image.LANCZOS), (0, 0))
    os.makedirs(OUT, exist_ok=True)
    picture.save(os.path.join(OUT, "branch_investment.png"), optimize=True)


def refresh():
    ic = Icon()
    # two arrows chasing each other round a circle
    for start in (200, 20):
        arc = [(64 + 36 * math.cos(math.radians(a)), 64 + 36 * math.sin(math.radians(a)))
               for a in range(start, start + 125, 5)]
        ic.shape(lambda d, p=arc: thick_line(d, p, 13), "#FFFFFF", "#2A3650", 2.4)
        end = math.radians(start + 125)
        tip = (64 + 36 * math.cos(end), 64 + 36 * math.sin(end))
        # the head points along the circle
        tx, ty = -math.sin(end), math.cos(end)
        nx, ny = math.cos(end), math.sin(end)
        head = [(tip[0] + tx * 16, tip[1] + ty * 16), (tip[0] + nx * 16 - tx * 4, tip[1] + ny * 16 - ty * 4),
                (tip[0] - nx * 16 - tx * 4, tip[1] - ny * 16 - ty * 4)]
        ic.shape(lambda d, p=head: d.polygon(sc(p), fill=255), "#FFFFFF", "#2A3650", 2.4)
    save(ic, "icon_refresh")


def kind_staff():
    ic = Icon()
    b = badge(ic, "#2E86DE")
    ic.shape(lambda d: d.pieslice(box(30, 66, 98, 130), 180, 360, fill=255), "#FFFFFF", "#1F5FA6", 2.0)
    ic.shape(lambda d: d.ellipse(circle_box(64, 50, 20), fill=255), "#FFE2C4", "#A86F3E", 2.0)
    ic.detail(lambda d: d.pieslice(box(44, 28, 84, 62), 180, 360, fill=255), "#3B2A20")
    ic.shape(lambda d: d.polygon(sc([(60, 72), (68, 72), (70, 96), (64, 102), (58, 96)]), fill=255), "#E25B52",
             None, 1.4)
    gloss(ic, b, 64, 64, 56, 80, at=0.9)
    save(ic, "icon_kind_staff")


def kind_buff():
    ic = Icon()
    b = badge(ic, "#E67E22")
    # a plan on paper with a target and a rising arrow
    paper = ic.shape(lambda d: d.rounded_rectangle(box(34, 28, 94, 102), radius=6 * 4, fill=255), "#FFF8EC",
                     "#9C4F10", 2.0)
    for y in (44, 54):
        ic.detail(lambda d, y=y: thick_line(d, [(44, y), (84, y)], 3.4), "#E9C9A3", paper)
    ic.detail(lambda d: d.ellipse(circle_box(64, 78, 14), outline=255, width=int(3.2 * 4)), "#E67E22", paper)
    ic.detail(lambda d: d.ellipse(circle_box(64, 78, 5), fill=255), "#D9534F", paper)
    gloss(ic, b, 64, 64, 56, 80, at=0.9)
    save(ic, "icon_kind_buff")


def kind_culture():
    ic = Icon()
    b = badge(ic, "#8E44AD")
    ic.shape(lambda d: thick_line(d, [(42, 26), (42, 104)], 6), "#F2F5FA", "#4A2260", 1.8)
    ic.shape(lambda d: d.polygon(sc([(45, 28), (92, 36), (80, 52), (94, 68), (45, 64)]), fill=255), "#FFD23F",
             "#8A5A10", 2.0)
    ic.shape(lambda d: d.polygon(sc(star_pts(64, 47, 8, 3.4)), fill=255), "#E67E22", None, 1.2)
    gloss(ic, b, 64, 64, 56, 80, at=0.9)
    save(ic, "icon_kind_culture")


def main():
    for fn in (branch_trade_war, branch_adjust, branch_investment, refresh, kind_staff, kind_buff, kind_culture):
        fn()
    for f in ("branch_trade_war", "branch_adjust", "branch_investment", "icon_refresh", "icon_kind_staff",
              "icon_kind_buff", "icon_kind_culture"):
        path = os.path.join(OUT, f + ".png")
        print(f"{os.path.relpath(path, ROOT)}  {os.path.getsize(path)} bytes")


if __name__ == "__main__":
    main()
