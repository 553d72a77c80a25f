#!/usr/bin/python3
"""Draws the icons of the settings and the developer panel into assets/images/:
music, sound, full screen, privacy, review, guide, sign-out, quit, the store
page and the debug bug, in the style of gen_icons.py (whose helpers it uses).

    /usr/bin/python3 tools/images/gen_shell_icons.py     (needs python3-pil)
"""
import math

from gen_icons import Icon, box, circle_box, round_rect_pts, sc, spot, star_pts, thick_line

SLATE = "#4E6085"
GOLD = "#F2B233"
GREEN = "#3FB07F"
RED = "#D9534F"
BLUE = "#2E86DE"


def badge(ic, colour):
    return ic.shape(lambda d: d.rounded_rectangle(box(10, 10, 118, 118), radius=30 * 4, fill=255), colour)


def music():
    ic = Icon()
    b = badge(ic, "#8E44AD")
    ic.shape(lambda d: d.ellipse(circle_box(46, 88, 15), fill=255), "#FFFFFF", "#5E2C73", 2.0)
    ic.shape(lambda d: d.ellipse(circle_box(88, 80, 15), fill=255), "#FFFFFF", "#5E2C73", 2.0)
    ic.detail(lambda d: thick_line(d, [(58, 88), (58, 34)], 7), "#FFFFFF")
    ic.detail(lambda d: thick_line(d, [(100, 80), (100, 26)], 7), "#FFFFFF")
    ic.detail(lambda d: d.polygon(sc([(55, 30), (103, 20), (103, 36), (55, 46)]), fill=255), "#FFFFFF")
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_music")


def sound():
    ic = Icon()
    b = badge(ic, BLUE)
    ic.detail(lambda d: d.polygon(sc([(26, 50), (44, 50), (66, 30), (66, 98), (44, 78), (26, 78)]), fill=255), "#FFFFFF")
    for r in (18, 32):
        pts = [(70 + r * math.cos(math.radians(a)), 64 + r * math.sin(math.radians(a))) for a in range(-50, 54, 6)]
        ic.detail(lambda d, p=pts: thick_line(d, p, 6), "#FFFFFF")
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_sound")


def fullscreen():
    ic = Icon()
    b = badge(ic, SLATE)
    for (x, y, dx, dy) in ((30, 30, 1, 1), (98, 30, -1, 1), (30, 98, 1, -1), (98, 98, -1, -1)):
        ic.detail(lambda d, x=x, y=y, dx=dx, dy=dy: thick_line(d, [(x + 24 * dx, y), (x, y), (x, y + 24 * dy)], 8), "#FFFFFF")
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_fullscreen")


def privacy():
    ic = Icon()
    b = badge(ic, GREEN)
    shield = [(64, 22), (98, 34), (96, 70), (64, 104), (32, 70), (30, 34)]
    ic.shape(lambda d: d.polygon(sc(shield), fill=255), "#FFFFFF", "#2D8A62", 2.0)
    ic.detail(lambda d: thick_line(d, [(48, 62), (60, 74), (82, 50)], 7), GREEN)
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_privacy")


def review():
    ic = Icon()
    b = badge(ic, GOLD)
    ic.shape(lambda d: d.polygon(sc(star_pts(64, 66, 42, 18)), fill=255), "#FFFFFF", "#A8700F", 2.0)
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_review")


def guide():
    ic = Icon()
    b = badge(ic, "#E67E22")
    ic.shape(lambda d: d.ellipse(circle_box(64, 64, 40), fill=255), "#FFFFFF", "#9C5212", 2.0)
    ic.detail(lambda d: d.polygon(sc([(64, 32), (76, 64), (64, 96), (52, 64)]), fill=255), "#E67E22")
    ic.detail(lambda d: d.ellipse(circle_box(64, 64, 6), fill=255), "#FFFFFF")
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_guide")


def signout():
    ic = Icon()
    b = badge(ic, RED)
    ic.detail(lambda d: thick_line(d, [(60, 30), (34, 30), (34, 98), (60, 98)], 8), "#FFFFFF")
    ic.detail(lambda d: thick_line(d, [(52, 64), (94, 64)], 8), "#FFFFFF")
    ic.detail(lambda d: thick_line(d, [(80, 48), (96, 64), (80, 80)], 8), "#FFFFFF")
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_signout")


def quit_game():
    ic = Icon()
    b = badge(ic, SLATE)
    pts = [(64 + 32 * math.cos(math.radians(a)), 66 + 32 * math.sin(math.radians(a))) for a in range(-60, 246, 6)]
    ic.detail(lambda d: thick_line(d, pts, 8), "#FFFFFF")
    ic.detail(lambda d: thick_line(d, [(64, 24), (64, 62)], 8), "#FFFFFF")
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_quit")


def store():
    ic = Icon()
    b = badge(ic, "#16A085")
    bag = round_rect_pts(28, 44, 100, 104, 10)
    ic.shape(lambda d: d.polygon(sc(bag), fill=255), "#FFFFFF", "#0E6B59", 2.0)
    handle = [(64 + 18 * math.cos(math.radians(a)), 46 + 18 * math.sin(math.radians(a))) for a in range(180, 364, 6)]
    ic.detail(lambda d: thick_line(d, handle, 6), "#FFFFFF")
    ic.detail(lambda d: d.polygon(sc(star_pts(64, 76, 18, 8)), fill=255), GOLD)
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_store")


def debug():
    ic = Icon()
    b = badge(ic, "#2C3E50")
    ic.shape(lambda d: d.ellipse(box(40, 38, 88, 104), fill=255), "#27AE60", "#145A32", 2.0)
    ic.detail(lambda d: d.ellipse(circle_box(64, 34, 14), fill=255), "#27AE60")
    for y in (56, 74, 92):
        ic.detail(lambda d, y=y: thick_line(d, [(26, y - 6), (40, y)], 5), "#FFFFFF")
        ic.detail(lambda d, y=y: thick_line(d, [(102, y - 6), (88, y)], 5), "#FFFFFF")
    ic.detail(lambda d: thick_line(d, [(64, 48), (64, 100)], 3), "#145A32")
    spot(ic, b, 34, 22, 14, 4)
    ic.save("icon_debug")


if __name__ == "__main__":
    for fn in (music, sound, fullscreen, privacy, review, guide, signout, quit_game, store, debug):
        fn()
