#!/usr/bin/python3
"""Draws the game's flat UI icons and background tile into assets/images/.

Everything is drawn at 4x on a transparent canvas and downsampled, which gives
clean anti-aliased edges without a vector renderer. Style: simple shapes, each
with a slightly darker outline and a small soft highlight.

    /usr/bin/python3 tools/images/gen_icons.py     (needs python3-pil)
"""
import math
import os

from PIL import Image, ImageChops, ImageDraw, ImageFilter

SIZE = 128
SS = 4                      # supersampling factor
S = SIZE * SS
OUTLINE = 2.6               # outline width in final pixels

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "assets", "images")


# --------------------------------------------------------------------------
# Colour and geometry helpers (coordinates are in final 128 px units)
# --------------------------------------------------------------------------

def rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def shade(c, k):
    """k < 0 darkens towards a deep navy (reads better than black on the
    game's blue backgrounds), k > 0 lightens towards white."""
    c = rgb(c) if isinstance(c, str) else c
    if k < 0:
        t = (20, 24, 48)
        return tuple(int(round(v + (tv - v) * -k)) for v, tv in zip(c, t))
    return tuple(int(round(v + (255 - v) * k)) for v in c)


def sc(pts):
    return [(x * SS, y * SS) for x, y in pts]


def box(x0, y0, x1, y1):
    return [x0 * SS, y0 * SS, x1 * SS, y1 * SS]


def circle_box(cx, cy, r):
    return box(cx - r, cy - r, cx + r, cy + r)


def rotate(pts, deg, cx, cy):
    a = math.radians(deg)
    ca, sa = math.cos(a), math.sin(a)
    return [(cx + (x - cx) * ca - (y - cy) * sa, cy + (x - cx) * sa + (y - cy) * ca) for x, y in pts]


def round_rect_pts(x0, y0, x1, y1, r, steps=10):
    pts = []
    corners = [(x1 - r, y0 + r, -90), (x1 - r, y1 - r, 0), (x0 + r, y1 - r, 90), (x0 + r, y0 + r, 180)]
    for cx, cy, start in corners:
        for i in range(steps + 1):
            a = math.radians(start + 90 * i / steps)
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def star_pts(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


# --------------------------------------------------------------------------
# Layered canvas
# --------------------------------------------------------------------------

class Icon:
    def __init__(self):
        self.img = Image.new("RGBA", (S, S), (0, 0, 0, 0))

    @staticmethod
    def mask(draw_fn):
        m = Image.new("L", (S, S), 0)
        draw_fn(ImageDraw.Draw(m))
        return m

    @staticmethod
    def dilate(m, width):
        # A blurred, re-thresholded mask grows evenly and keeps round corners.
        sigma = width * SS / 2.0
        blurred = m.filter(ImageFilter.GaussianBlur(sigma))
        return blurred.point(lambda v: 0 if v < 4 else (255 if v > 10 else (v - 4) * 42))

    def paint(self, m, colour, alpha=255):
        # Proper "over" compositing: pasting through a mask would also blend the
        # alpha channel and leave dark fringes on the transparent edges.
        if alpha != 255:
            m = m.point(lambda v: v * alpha // 255)
        layer = Image.new("RGBA", (S, S), tuple(colour) + (0,))
        layer.putalpha(m)
        self.img = Image.alpha_composite(self.img, layer)

    def shape(self, draw_fn, fill, outline=None, width=OUTLINE):
        """Draws a filled shape with its own darker outline; returns its mask
        so highlights and details can be clipped to it."""
        fill = rgb(fill) if isinstance(fill, str) else fill
        m = self.mask(draw_fn)
        if width:
            oc = shade(fill, -0.38) if outline is None else (rgb(outline) if isinstance(outline, str) else outline)
            self.paint(self.dilate(m, width), oc)
        self.paint(m, fill)
        return m

    def detail(self, draw_fn, colour, clip=None, alpha=255):
        """Flat detail without outline, optionally clipped to a shape mask."""
        colour = rgb(colour) if isinstance(colour, str) else colour
        m = self.mask(draw_fn)
        if clip is not None:
            m = ImageChops.multiply(m, clip)
        self.paint(m, colour, alpha)
        return m

    def highlight(self, draw_fn, clip, alpha=90):
        m = self.mask(draw_fn).filter(ImageFilter.GaussianBlur(SS * 0.35))
        self.paint(ImageChops.multiply(m, clip), (255, 255, 255), alpha)

    def rotated(self, deg):
        self.img = self.img.rotate(deg, resample=Image.BICUBIC, center=(S / 2, S / 2))

    def save(self, name):
        out = self.img.resize((SIZE, SIZE), Image.LANCZOS)
        os.makedirs(OUT, exist_ok=True)
        out.save(os.path.join(OUT, name + ".png"), optimize=True)


def gloss(icon, clip, cx, cy, r, alpha=110, at=0.76):
    """The shared highlight on round shapes: a short arc in the upper left."""
    rr = r * at
    pts = [(cx + rr * math.cos(math.radians(a)), cy + rr * math.sin(math.radians(a))) for a in range(196, 252, 4)]
    icon.highlight(lambda d: thick_line(d, pts, max(3.0, r * 0.085)), clip, alpha)


def spot(icon, clip, x, y, rx, ry, alpha=110):
    """Highlight for flat shapes: a small pill of light near the top left."""
    icon.highlight(lambda d: d.rounded_rectangle(box(x - rx, y - ry, x + rx, y + ry), radius=min(rx, ry) * SS,
                                                 fill=255), clip, alpha)


def thick_line(d, pts, w, fill=255):
    d.line(sc(pts), fill=fill, width=int(w * SS), joint="curve")
    for x, y in pts:
        d.ellipse(circle_box(x, y, w / 2), fill=fill)


# --------------------------------------------------------------------------
# Icons
# --------------------------------------------------------------------------

def coin():
    ic = Icon()
    rim = ic.shape(lambda d: d.ellipse(circle_box(64, 64, 54), fill=255), "#F2B233", "#A8700F")
    face = ic.detail(lambda d: d.ellipse(circle_box(64, 64, 42), fill=255), "#FFED36")
    ic.detail(lambda d: d.ellipse(circle_box(64, 64, 42), outline=255, width=int(2.2 * SS)), "#E3A21A")
    ic.shape(lambda d: d.polygon(sc(star_pts(64, 66, 27, 11.5)), fill=255), "#F2B233", "#B97F14", 2.0)
    gloss(ic, rim, 64, 64, 54, 120, at=0.89)
    gloss(ic, face, 64, 64, 42, 130, at=0.8)
    ic.save("1001")


def action_point():
    ic = Icon()
    badge = ic.shape(lambda d: d.ellipse(circle_box(64, 64, 54), fill=255), "#2E86DE")
    ic.detail(lambda d: d.ellipse(circle_box(64, 64, 45), outline=255, width=int(2 * SS)), shade("#2E86DE", 0.25))
    bolt = [(72, 18), (38, 70), (60, 70), (52, 110), (90, 54), (67, 54), (78, 18)]
    ic.shape(lambda d: d.polygon(sc(bolt), fill=255), "#FFD23F", "#B97F14")
    gloss(ic, badge, 64, 64, 54, 100)
    ic.save("1002")


def inspire():
    ic = Icon()
    cy = 53
    # rays first so the glass overlaps their inner ends
    for ang in (-150, -115, -65, -30):
        a = math.radians(ang)
        p0 = (64 + 40 * math.cos(a), cy + 40 * math.sin(a))
        p1 = (64 + 49 * math.cos(a), cy + 49 * math.sin(a))
        ic.shape(lambda d, p0=p0, p1=p1: thick_line(d, [p0, p1], 5), "#FFD23F", None, 1.8)
    glass = ic.shape(lambda d: (d.ellipse(circle_box(64, cy, 33), fill=255),
                                d.polygon(sc([(45, cy + 21), (83, cy + 21), (76, cy + 39), (52, cy + 39)]), fill=255)),
                     "#FFE066", "#C7940E")
    coil = [(57 + k * 0.5, cy + 14 - 4.5 * abs(math.sin(math.pi * k * 0.5 / (14 / 3)))) for k in range(29)]
    ic.detail(lambda d: (thick_line(d, [(56, cy + 37), (57, cy + 14)], 2.4),
                         thick_line(d, [(72, cy + 37), (71, cy + 14)], 2.4),
                         d.line(sc(coil), fill=255, width=int(2.4 * SS), joint="curve")),
              "#E8A317", glass)
    base = ic.shape(lambda d: d.rounded_rectangle(box(48, cy + 37, 80, cy + 57), radius=5 * SS, fill=255),
                    "#9AA5B1")
    for y in (cy + 44, cy + 50):
        ic.detail(lambda d, y=y: d.line(sc([(48, y), (80, y)]), fill=255, width=int(2 * SS)), "#717E8D", base)
    ic.shape(lambda d: d.rounded_rectangle(box(56, cy + 56, 72, cy + 63), radius=3 * SS, fill=255), "#6B7785",
             None, 2.0)
    gloss(ic, glass, 64, cy, 33, 170, at=0.7)
    ic.save("prop_inspire")


def challenge_ticket():
    ic = Icon()
    x0, y0, x1, y1 = 14, 38, 114, 90

    def ticket(d):
        d.rounded_rectangle(box(x0, y0, x1, y1), radius=8 * SS, fill=255)
        d.ellipse(circle_box(x0, 64, 8), fill=0)
        d.ellipse(circle_box(x1, 64, 8), fill=0)

    t = ic.shape(ticket, "#E67E22", "#9C4F10")
    # perforation between the stub and the body
    for y in range(44, 86, 7):
        ic.detail(lambda d, y=y: d.rounded_rectangle(box(84, y, 87, y + 4), radius=1 * SS, fill=255), "#A8561A", t)
    ic.detail(lambda d: d.rounded_rectangle(box(24, 46, 80, 82), radius=5 * SS, outline=255, width=int(2 * SS)),
              shade("#E67E22", 0.35), t)
    ic.shape(lambda d: d.polygon(sc(star_pts(52, 65, 14, 6)), fill=255), "#FFF1D6", "#B5611A", 1.6)
    ic.shape(lambda d: d.polygon(sc(star_pts(99, 64, 6.5, 2.8)), fill=255), "#FFF1D6", "#B5611A", 1.4)
    spot(ic, t, 34, 44, 14, 3.5, 90)
    ic.rotated(14)
    ic.save("prop_challenge_ticket")


def clock():
    ic = Icon()
    rim = ic.shape(lambda d: d.ellipse(circle_box(64, 64, 54), fill=255), "#2E86DE")
    face = ic.shape(lambda d: d.ellipse(circle_box(64, 64, 43), fill=255), "#F5F8FC", "#1F5FA6", 1.6)
    for k in range(12):
        a = math.radians(k * 30)
        r0 = 32 if k % 3 == 0 else 35
        p0 = (64 + r0 * math.sin(a), 64 - r0 * math.cos(a))
        p1 = (64 + 39 * math.sin(a), 64 - 39 * math.cos(a))
        w = 4 if k % 3 == 0 else 2.5
        ic.detail(lambda d, p0=p0, p1=p1, w=w: thick_line(d, [p0, p1], w), "#3B4A66", face)
    ic.detail(lambda d: thick_line(d, [(64, 64), (64, 31)], 5), "#3B4A66")
    ic.detail(lambda d: thick_line(d, [(64, 64), (86, 74)], 6), "#3B4A66")
    ic.detail(lambda d: d.ellipse(circle_box(64, 64, 6), fill=255), "#E67E22")
    gloss(ic, rim, 64, 64, 54, 100, at=0.9)
    ic.save("icon_clock")


def lock():
    ic = Icon()
    ic.shape(lambda d: d.arc(box(36, 14, 92, 74), 180, 360, fill=255, width=int(11 * SS)) or
             d.rectangle(box(36, 44, 47, 62), fill=255) or d.rectangle(box(81, 44, 92, 62), fill=255),
             "#9AA8C2", "#4E5B78")
    body = ic.shape(lambda d: d.rounded_rectangle(box(24, 54, 104, 114), radius=12 * SS, fill=255), "#3B4A66",
                    "#222B3D")
    ic.detail(lambda d: (d.ellipse(circle_box(64, 78, 8), fill=255),
                         d.polygon(sc([(60, 80), (68, 80), (71, 98), (57, 98)]), fill=255)), "#C9D3E6", body)
    spot(ic, body, 42, 62, 14, 4, 70)
    ic.save("icon_lock")


def ad():
    ic = Icon()
    sq = ic.shape(lambda d: d.rounded_rectangle(box(12, 12, 116, 116), radius=24 * SS, fill=255), "#D9534F")
    ic.shape(lambda d: d.polygon(sc(round_rect_tri(50, 38, 50, 90, 92, 64, 6)), fill=255), "#FFFFFF",
             "#B03E3A", 1.6)
    spot(ic, sq, 40, 26, 20, 6, 80)
    ic.save("icon_ad")


def round_rect_tri(ax, ay, bx, by, cx, cy, r, steps=8):
    """Triangle with rounded corners (the play glyph)."""
    pts = [(ax, ay), (bx, by), (cx, cy)]
    out = []
    for i in range(3):
        p, prev, nxt = pts[i], pts[i - 1], pts[(i + 1) % 3]
        v1 = (prev[0] - p[0], prev[1] - p[1])
        v2 = (nxt[0] - p[0], nxt[1] - p[1])
        l1, l2 = math.hypot(*v1), math.hypot(*v2)
        u1, u2 = (v1[0] / l1, v1[1] / l1), (v2[0] / l2, v2[1] / l2)
        ang = math.acos(max(-1.0, min(1.0, u1[0] * u2[0] + u1[1] * u2[1])))
        dist = r / math.tan(ang / 2)
        bis = (u1[0] + u2[0], u1[1] + u2[1])
        bl = math.hypot(*bis)
        centre = (p[0] + bis[0] / bl * r / math.sin(ang / 2), p[1] + bis[1] / bl * r / math.sin(ang / 2))
        t1 = (p[0] + u1[0] * dist, p[1] + u1[1] * dist)
        t2 = (p[0] + u2[0] * dist, p[1] + u2[1] * dist)
        a1 = math.atan2(t1[1] - centre[1], t1[0] - centre[0])
        a2 = math.atan2(t2[1] - centre[1], t2[0] - centre[0])
        da = (a2 - a1 + math.pi) % (2 * math.pi) - math.pi
        for k in range(steps + 1):
            a = a1 + da * k / steps
            out.append((centre[0] + r * math.cos(a), centre[1] + r * math.sin(a)))
    return out


def badge_icon(name, colour, glyph):
    ic = Icon()
    b = ic.shape(lambda d: d.ellipse(circle_box(64, 64, 54), fill=255), colour)
    g = glyph(ic)
    gloss(ic, ImageChops.subtract(b, Icon.dilate(g, OUTLINE + 1)), 64, 64, 54, 100)
    ic.save(name)


def up():
    def glyph(ic):
        return ic.shape(lambda d: (d.polygon(sc(round_rect_tri(64, 24, 30, 62, 98, 62, 5)), fill=255),
                            d.rounded_rectangle(box(52, 54, 76, 100), radius=5 * SS, fill=255)),
                 "#FFFFFF", "#24805A", 1.8)
    badge_icon("icon_up", "#3FB07F", glyph)


def check():
    def glyph(ic):
        return ic.shape(lambda d: thick_line(d, [(36, 66), (56, 86), (92, 44)], 14), "#FFFFFF", "#24805A", 1.8)
    badge_icon("icon_check", "#3FB07F", glyph)


def close():
    def glyph(ic):
        return ic.shape(lambda d: (thick_line(d, [(44, 44), (84, 84)], 13), thick_line(d, [(84, 44), (44, 84)], 13)),
                 "#FFFFFF", "#9E3531", 1.8)
    badge_icon("icon_close", "#E25B52", glyph)


def settings():
    ic = Icon()
    teeth, r_out, r_in = 8, 52, 40

    def gear(d):
        pts = []
        for k in range(teeth):
            base = k * 360 / teeth
            for off, r in ((-15, r_in), (-9, r_out), (9, r_out), (15, r_in)):
                a = math.radians(base + off)
                pts.append((64 + r * math.cos(a), 64 + r * math.sin(a)))
        d.polygon(sc(pts), fill=255)
        d.ellipse(circle_box(64, 64, r_in + 1), fill=255)
        d.ellipse(circle_box(64, 64, 15), fill=0)

    g = ic.shape(gear, "#8C9AB5", "#46536E")
    ic.detail(lambda d: d.ellipse(circle_box(64, 64, 27), outline=255, width=int(3 * SS)), "#A9B5CC", g)
    gloss(ic, g, 64, 64, 40, 110, at=0.83)
    ic.save("icon_settings")


def back():
    ic = Icon()
    ic.shape(lambda d: thick_line(d, [(78, 24), (40, 64), (78, 104)], 20), "#F2F5FA", "#3B4A66", 3.0)
    ic.save("icon_back")


def card():
    ic = Icon()
    stack = [(-16, "#2E86DE", (61, 66)), (-4, "#3FB07F", (65, 64)), (10, "#FFFFFF", (71, 64))]
    for deg, colour, (cx, cy) in stack:
        pts = rotate(round_rect_pts(cx - 26, cy - 38, cx + 26, cy + 38, 7), deg, cx, cy)
        m = ic.shape(lambda d, pts=pts: d.polygon(sc(pts), fill=255), colour)
    # face of the front card: a coloured frame and a diamond emblem
    cx, cy, deg = 71, 64, 10
    frame = rotate(round_rect_pts(cx - 19, cy - 31, cx + 19, cy + 31, 4), deg, cx, cy)
    ic.detail(lambda d: d.polygon(sc(frame), outline=255, width=int(2.5 * SS)), "#2E86DE", m)
    diamond = rotate([(cx, cy - 15), (cx + 11, cy), (cx, cy + 15), (cx - 11, cy)], deg, cx, cy)
    ic.shape(lambda d: d.polygon(sc(diamond), fill=255), "#E67E22", None, 1.6)
    ic.save("icon_card")


def handbook():
    ic = Icon()
    ic.shape(lambda d: d.rounded_rectangle(box(32, 22, 104, 110), radius=6 * SS, fill=255), "#FFF3D6", "#A8875A")
    for y in (100, 105):
        ic.detail(lambda d, y=y: d.line(sc([(36, y), (100, y)]), fill=255, width=int(1.4 * SS)), "#D8C39A")
    cover = ic.shape(lambda d: d.rounded_rectangle(box(24, 16, 96, 100), radius=8 * SS, fill=255), "#8E6BD8")
    ic.detail(lambda d: d.rectangle(box(24, 16, 36, 100), fill=255), shade("#8E6BD8", -0.2), cover)
    ic.shape(lambda d: d.rounded_rectangle(box(46, 32, 86, 52), radius=4 * SS, fill=255), "#EFE7FF", None, 1.6)
    for y in (39, 45):
        ic.detail(lambda d, y=y: d.line(sc([(52, y), (80, y)]), fill=255, width=int(2 * SS)), "#9C86D6")
    ic.shape(lambda d: d.polygon(sc([(74, 96), (86, 96), (86, 118), (80, 112), (74, 118)]), fill=255),
             "#E25B52", None, 1.6)
    spot(ic, cover, 56, 22, 22, 3.5, 90)
    ic.save("icon_handbook")


def reform():
    ic = Icon()
    paper = ic.shape(lambda d: d.rectangle(box(30, 22, 98, 104), fill=255), "#F6EBD0", "#A8875A")
    for k, y in enumerate((40, 50, 60, 70, 80)):
        x1 = 86 if k % 2 == 0 else 78
        ic.detail(lambda d, y=y, x1=x1: thick_line(d, [(42, y), (x1, y)], 3.4), "#B89A62", paper)
    for y in (20, 106):
        ic.shape(lambda d, y=y: d.rounded_rectangle(box(22, y - 7, 106, y + 7), radius=7 * SS, fill=255), "#E3CFA2",
                 "#9C7B4A")
        ic.detail(lambda d, y=y: d.ellipse(box(18, y - 7, 30, y + 7), fill=255), "#C9AF7C")
        ic.detail(lambda d, y=y: d.ellipse(box(98, y - 7, 110, y + 7), fill=255), "#C9AF7C")
    seal = ic.shape(lambda d: d.ellipse(circle_box(84, 86, 11), fill=255), "#D9534F")
    ic.shape(lambda d: d.polygon(sc(star_pts(84, 86, 6.5, 2.8)), fill=255), "#F6C2B8", None, 0)
    spot(ic, seal, 80, 81, 4, 3, 90)
    ic.save("icon_reform")


def board():
    ic = Icon()
    ic.shape(lambda d: d.rounded_rectangle(box(22, 20, 106, 116), radius=10 * SS, fill=255), "#B9783F")
    paper = ic.shape(lambda d: d.rounded_rectangle(box(32, 32, 96, 106), radius=4 * SS, fill=255), "#FDFCF8",
                     "#8A5A2C", 1.6)
    for k, y in enumerate((52, 70, 88)):
        ic.detail(lambda d, y=y: d.rounded_rectangle(box(40, y - 6, 52, y + 6), radius=2 * SS, outline=255,
                                                     width=int(2.2 * SS)), "#8C9AB5", paper)
        ic.detail(lambda d, y=y: thick_line(d, [(60, y), (86 if k != 1 else 78, y)], 3.4), "#C3CAD6", paper)
    ic.detail(lambda d: thick_line(d, [(41, 51), (46, 56), (55, 44)], 4.2), "#3FB07F")
    ic.shape(lambda d: d.rounded_rectangle(box(44, 12, 84, 30), radius=6 * SS, fill=255), "#8C9AB5", "#46536E")
    ic.detail(lambda d: d.ellipse(circle_box(64, 18, 3.2), fill=255), "#46536E")
    ic.save("icon_board")


def bg_pattern():
    """Seamless faint diagonal hatch with a dot between lines; the line period
    divides the tile so opposite edges meet exactly."""
    n, ss, period = 256, 4, 32
    big = n * ss
    m = Image.new("L", (big, big), 0)
    d = ImageDraw.Draw(m)
    for off in range(-big, 2 * big, period * ss):
        d.line([(off, 0), (off + big, big)], fill=255, width=ss)
    for y in range(0, n, period):
        for x in range(0, n, period):
            cx, cy = (x + period / 2) * ss, y * ss
            for dx in (-big, 0, big):
                for dy in (-big, 0, big):
                    d.ellipse([cx + dx - 1.5 * ss, cy + dy - 1.5 * ss, cx + dx + 1.5 * ss, cy + dy + 1.5 * ss],
                              fill=160)
    m = m.resize((n, n), Image.LANCZOS).point(lambda v: v * 10 // 255)  # ~4 % white at full coverage
    tile = Image.new("RGBA", (n, n), (255, 255, 255, 0))
    tile.putalpha(m)
    tile.save(os.path.join(OUT, "bg_pattern.png"), optimize=True)


def main():
    for fn in (coin, action_point, inspire, challenge_ticket, clock, lock, ad, up, check, close, settings, back,
               card, handbook, reform, board, bg_pattern):
        fn()
    for f in sorted(os.listdir(OUT)):
        if f.endswith(".png"):
            print(f"{os.path.relpath(os.path.join(OUT, f), ROOT)}  {os.path.getsize(os.path.join(OUT, f))} bytes")


if __name__ == "__main__":
    main()
