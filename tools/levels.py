#!/usr/bin/env python3
"""Builds the level records 1-50 from their designs below, checks every level file, and writes the levels table.

usage: tools/levels.py build      write Level_1.json ... Level_50.json and the progression table in the levels README
       tools/levels.py check      check every Level_N.json: field, cannon room, hole, node spacing, readability, that
                                  no two levels share a track, and (through the game) that no track lies under the
                                  top bar, the boosters or the coins
       tools/levels.py preview F  draw every level's tracks into one PNG (F), for a quick look at the shapes
       tools/levels.py scores     set each designed level's score target from a balance run: the poorest win
                                  still lights one star, and three stars take a better run than most
       tools/levels.py tune [ROUNDS] [LEVELS] [SEEDS]
                                  play the designed levels with tools/balance (120 seeds unless told) and move each
                                  level's figures until it is on the target line (tools/levels-tuning.json keeps
                                  them; /tmp/rollburst-tune/tried.json what was tried, so the next run goes on)

Track shapes come from a few curve builders (rows, spirals, loops, zigzags, figure eights, braids, hand-placed
nodes); each level picks its shape, cannon, scenery, colours and what it brings in by design. Difficulty `d` (0 easy, 1 hardest) sets the travel time along the track, the waves,
the colour draw and the item rules; hidden and black balls and listed waves are given per level.
"""
import json
import math
import os
import struct
import sys
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
LEVELS = os.path.join(ROOT, "src", "Rollburst", "content", "levels")
README = os.path.join(LEVELS, "README.md")

HALF_W, HALF_H = 3.6, 6.4
RADIUS = 0.26
TOP = 4.9             # the score bar starts above this
BOTTOM = -5.1         # the booster row starts below this (its top edge is at y -5.50, less half the groove's rim);
                      # the game's own board check (board_check) measures the real bars at every window size
MOUNT = (0.0, -4.9)   # where a sliding cannon stands
CANNON_ROOM = 1.1     # the turning barrel and its ball, plus half the groove
SLIDE_ROOM = 1.1      # a sliding cannon needs this much below the lowest track
HOLE_ROOM = 0.5       # the hole's radius
SELF_GAP = 0.9        # two parts of one track at least this far apart (centre lines)
CROSS_GAP = 0.7       # two tracks at least this far apart
CROSSING = 50.0       # where a track crosses itself or the other, the two stretches meet at least this steeply (degrees)
SAMPLES = 200         # points a track is resampled to when two levels' tracks are compared
DISTINCT = 0.6        # least mean distance between the tracks of two levels
DASH = "\u2013"


# ---------------------------------------------------------------------------------------------- geometry

def smooth(nodes, s=5):
    """The game's Catmull-Rom smoothing of a node list into waypoints."""
    n = len(nodes)
    if n == 1:
        return [tuple(nodes[0])]
    c = [(2 * nodes[0][0] - nodes[1][0], 2 * nodes[0][1] - nodes[1][1])] + [tuple(p) for p in nodes] + \
        [(2 * nodes[-1][0] - nodes[-2][0], 2 * nodes[-1][1] - nodes[-2][1])]
    if tuple(nodes[0]) == tuple(nodes[-1]):
        c[0], c[-1] = c[n - 1], c[2]
    m = (n + 2) * s
    sections = n + 2 - 3
    out = []
    for i in range(1, m + 1):
        t = i / m
        k = min(int(t * sections), sections - 1)
        u = t * sections - k
        a, b, cc, d = c[k], c[k + 1], c[k + 2], c[k + 3]
        out.append(tuple(0.5 * ((-a[j] + 3 * b[j] - 3 * cc[j] + d[j]) * u ** 3 + (2 * a[j] - 5 * b[j] + 4 * cc[j] - d[j]) * u * u
                                + (-a[j] + cc[j]) * u + 2 * b[j]) for j in range(2)))
    return out


def along(w):
    acc = [0.0]
    for i in range(len(w) - 1):
        acc.append(acc[-1] + math.dist(w[i], w[i + 1]))
    return acc


def length(nodes):
    return along(smooth(nodes))[-1]


def r2(p):
    return [round(p[0], 2) + 0.0, round(p[1], 2) + 0.0]


def rows(ys, reach=2.6, enter=-3.05, hole_x=1.4, slope=0.2, start_left=True):
    """Horizontal rows from the top down, turning at alternate sides; enters at the top corner."""
    side = -1 if start_left else 1
    nodes = [(side * abs(enter), ys[0] + slope)]
    for i, y in enumerate(ys):
        far = -side
        last = i == len(ys) - 1
        nodes.append((far * reach if not last else far * abs(hole_x) if hole_x else far * reach, y - slope))
        if not last:
            nodes.append((far * (reach + 0.09), ys[i + 1] + slope))
        side = far
    return nodes


def spiral(cx, cy, rx0, ry0, rx1, ry1, turns, start=90.0, clockwise=True, per_turn=8):
    """A spiral from radii (rx0, ry0) to (rx1, ry1) around (cx, cy), starting at angle `start` in degrees."""
    steps = max(2, int(round(turns * per_turn)))
    sign = -1 if clockwise else 1
    nodes = []
    for k in range(steps + 1):
        f = k / steps
        a = math.radians(start + sign * 360.0 * turns * f)
        rx = rx0 + (rx1 - rx0) * f
        ry = ry0 + (ry1 - ry0) * f
        nodes.append((cx + rx * math.cos(a), cy + ry * math.sin(a)))
    return nodes


def zigzag(x0, x1, y_top, y_bottom, legs, hole_x=None):
    """Straight legs from side to side, down the field, with sharp turns."""
    nodes = []
    for k in range(legs + 1):
        y = y_top + (y_bottom - y_top) * k / legs
        x = x0 if k % 2 == 0 else x1
        nodes.append((x, y))
    if hole_x is not None:
        nodes[-1] = (hole_x, nodes[-1][1])
    return nodes


def columns(xs, y_top, y_bottom, slope=0.15, start_top=True):
    """Vertical runs side by side, turning at the top and the bottom."""
    nodes = []
    top = start_top
    for i, x in enumerate(xs):
        a, b = (y_top, y_bottom) if top else (y_bottom, y_top)
        nodes.append((x - slope, a))
        nodes.append((x + slope, b))
        top = not top
    return nodes


def wave(x0, x1, y, amp, bumps, points=4):
    """A sine wave across the field."""
    n = bumps * points
    return [(x0 + (x1 - x0) * k / n, y + amp * math.sin(math.pi * k / points)) for k in range(n + 1)]


def mirror(nodes):
    return [(-x, y) for x, y in nodes]


def flip(nodes):
    return [(x, -y) for x, y in nodes]


def shift(nodes, dx=0.0, dy=0.0):
    return [(x + dx, y + dy) for x, y in nodes]


def scale(nodes, sx=1.0, sy=1.0, cx=0.0, cy=0.0):
    return [(cx + (x - cx) * sx, cy + (y - cy) * sy) for x, y in nodes]


def figure8(cx, cy, rx, ry, t0, t1, steps=24):
    """An eight standing upright: x = rx sin 2t, y = ry cos t, from parameter t0 to t1 (radians); it crosses
    itself at its waist."""
    return [(cx + rx * math.sin(2 * (t0 + (t1 - t0) * k / steps)), cy + ry * math.cos(t0 + (t1 - t0) * k / steps))
            for k in range(steps + 1)]


def lying8(cx, cy, rx, ry, t0, t1, steps=24):
    """An eight on its side: x = rx cos t, y = ry sin 2t, from parameter t0 to t1 (radians); it crosses itself
    in the middle."""
    return [(cx + rx * math.cos(t0 + (t1 - t0) * k / steps), cy + ry * math.sin(2 * (t0 + (t1 - t0) * k / steps)))
            for k in range(steps + 1)]


def loops(x0, x1, y, r, n, drift=None, per_loop=6):
    """A row with n loops in it (a stretched trochoid): the track runs across the field and turns a full
    circle of radius r at every step, crossing itself once per loop."""
    drift = drift if drift is not None else (x1 - x0) / (2 * math.pi * n)
    steps = n * per_loop
    out = []
    for k in range(steps + 1):
        t = 2 * math.pi * n * k / steps
        out.append((x0 + drift * t - r * math.sin(t) * (1 if x1 > x0 else -1), y - r + r * math.cos(t)))
    return out


def ring(cx, cy, rx, ry, start, sweep, steps=None, clockwise=True):
    """Part of an ellipse around (cx, cy), from angle `start` over `sweep` degrees."""
    steps = steps or max(3, int(abs(sweep) / 30))
    sign = -1 if clockwise else 1
    return [(cx + rx * math.cos(math.radians(start + sign * sweep * k / steps)),
             cy + ry * math.sin(math.radians(start + sign * sweep * k / steps))) for k in range(steps + 1)]


def sine_down(xc, y0, y1, amp, periods, phase=0.0, steps=None):
    """A track winding down the field as a sine of its height."""
    steps = steps or int(periods * 8)
    return [(xc + amp * math.sin(2 * math.pi * periods * k / steps + phase), y0 + (y1 - y0) * k / steps) for k in range(steps + 1)]


# ---------------------------------------------------------------------------------------------- levels

def listed(pattern, repeat=1):
    """A listed wave: the pattern repeated, tokens separated by single spaces."""
    return " ".join([pattern] * repeat)


class Design:
    def __init__(self, n, new, desc, scenery, cannon, tracks, **kw):
        self.n, self.new, self.desc, self.scenery = n, new, desc, scenery
        self.kind, self.cannon = (cannon, None) if isinstance(cannon, str) else ("Rotate", cannon)
        self.breather = kw.get("breather", False)
        # The place on the curve: a new element comes on a gentle level, a breather sits well below its neighbours.
        d = (n - 1) / 49.0
        if self.breather:
            d -= 0.14
        elif new:
            d -= 0.06
        self.d = kw.get("d", max(0.0, min(1.0, d)))
        # A shape drawn down to the field's foot is squeezed upwards, cannon and all, to clear the booster row.
        low = min(y for t in tracks for _, y in smooth(t))
        if low < BOTTOM:
            f = (TOP - BOTTOM - 0.05) / (TOP - low)
            tracks = [scale(t, 1.0, f, 0.0, TOP) for t in tracks]
            if self.cannon is not None:
                self.cannon = (self.cannon[0], TOP - (TOP - self.cannon[1]) * f)
        self.tracks = tracks
        self.kw = kw

    def specials(self):
        """Which special balls the level's waves hold, for the table."""
        rec = self.record()
        hidden = any(w.get("numHidden") or "h" in w.get("listBalls", "").split() for w in rec["attacks"])
        black = any(w.get("numBlack") or "b" in w.get("listBalls", "").split() for w in rec["attacks"])
        return ", ".join(k for k, on in (("hidden", hidden), ("black", black)) if on) or "–"

    def record(self):
        d = self.d
        kw = self.kw
        two = len(self.tracks) == 2
        # A wave's head enters at speed 4 easing down to the level's speed over 5 s (2.5 s with two tracks);
        # the rest of the track, at the level's speed, is what the player has to work with.
        ramp = 5.5 if two else 11.0
        shortest = min(length(t) for t in self.tracks)
        # Seconds the head takes from the end of its entry to the hole: calm at first, tense at the end.
        travel = kw.get("travel", (60 - 26 * d) * (1.3 if two else 1.0) * (0.8 if kw.get("fast") else 1.0))
        tuned = TUNING.get(str(self.n), {})
        speed = max(2.0, shortest - ramp) / travel
        size = kw.get("size", (20 + 10 * d) * (0.6 if two else 1.0) * (1.3 if kw.get("long") else 1.0))
        coef = kw.get("sameCoef", 220 - 90 * d)
        delay = kw.get("delay", 10 - 5 * d)
        speed, coef, size, delay, extra = harden(tuned.get("harder", 0.0), speed, coef, size, delay, d, two)
        # Where a level turns over sharply with its chain's speed or its number of waves, the colour draw is the
        # gentler figure to tune: the weight of a repeated colour, set outright.
        coef = tuned.get("coef", coef)
        speed = round(speed, 2)
        # How long the level lasts: longer waves, and more of them, or fewer and shorter.
        longer = math.exp(tuned.get("longer", 0.0) / 2)
        # A wave longer than most of the track would pour its tail into the hole before the player can act.
        size = max(6, min(int(round(size * longer)), int(0.7 * shortest / 0.52) - 8))
        # Every wave runs on both tracks, so two tracks get fewer.
        waves = kw.get("waves", 3 + int(d * (1.6 if two else 2.6)) + (1 if kw.get("long") else 0)) + extra
        waves = max(2, int(round(waves * longer)))
        delay = round(delay, 1)
        hidden = kw.get("hidden", 0)
        black = kw.get("black", 0)
        attacks = []
        for i in range(waves):
            lo = size + (4 if i == 0 else 0)
            wave_ = {"ballFrom": lo, "ballTo": lo + 4, "delay": 0 if i == 0 else delay}
            if i > 0 and hidden:
                wave_["numHidden"] = hidden + (1 if i == waves - 1 and hidden > 1 else 0)
            # A black ball bursts only with two more blacks; a random one ends in the hole or, left over at the
            # end, strands the chain. Black balls come in listed waves, set up to meet.
            if i < black:
                wave_["numBlack"] = 1
            attacks.append(wave_)
        for index, text in kw.get("listed", []):
            attacks[index] = {"listBalls": text, "delay": 0 if index == 0 else delay}
        rec = {"speed": speed, "numPaths": len(self.tracks)}
        rec.update({
            "maxSameBalls": tuned.get("same", kw.get("maxSame", 4 if d < 0.55 else 3)),
            "sameBallCoef": int(round(coef)),
        })
        # Fewer colours make runs come easier; five, the default, is left out of the file.
        if kw.get("colors", 5) != 5:
            rec["colors"] = kw["colors"]
        rec.update({
            "itemConfig": {
                "maxItems": kw.get("maxItems", (5 if d < 0.5 else 4) if kw.get("items", True) else 0),
                "randomCoef": kw.get("itemChance", int(round(30 - 10 * d))),
                "minExplodeBalls": 4,
                "gapTime": 11,
            },
            "attacks": attacks,
            "shooterType": self.kind,
        })
        if self.kind == "Rotate":
            rec["cannonPosition"] = r2(self.cannon)
        rec["quad"] = self.scenery
        rec["paths"] = [[r2(p) for p in t] for t in self.tracks]
        # Every wave cleared at the head is worth 10000 on each track; the bar is full a little above that.
        rec["score"] = tuned.get("score", int(round(waves * len(self.tracks) * 10000 * 1.1, -3)))
        return rec


# Speed factors found by `tune`: the measured win rate of the built-in player pulled towards the target curve.
TUNING_FILE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "levels-tuning.json")
TUNING = json.load(open(TUNING_FILE)) if os.path.exists(TUNING_FILE) else {}



def fastest(d, two):
    """The quickest a level may roll: a chain faster than this is more frantic than hard for a person."""
    return (0.55 + 0.45 * d) * (0.6 if two else 1.0)


def harden(x, speed, coef, size, delay, d, two):
    """Makes a level harder (x > 0) or easier (x < 0) by about e^x. Harder means a quicker chain first, within
    what is fair, then fewer repeated colours, then longer waves. Easier means more repeated colours, then a
    calmer chain (never so slow that the next wave's fast entry shoves it along), then shorter waves."""
    if x >= 0:
        top = max(speed, fastest(d, two))
        step = min(x, math.log(top / speed))
        speed *= math.exp(step)
        x -= step
        step = min(x, math.log(max(1.0, coef / 40.0)))
        coef /= math.exp(step)
        x -= step
        step = min(x, math.log(1.6))
        size *= math.exp(step)
        x -= step
        # Past all that, one more wave for every 0.3.
        extra = min(3, int(x / 0.3))
    else:
        # Easier: more repeated colours first, then a calmer chain (down to what still rolls), then shorter waves.
        extra = 0
        step = max(x, -math.log(max(1.0, 400.0 / coef)))
        coef *= math.exp(-step)
        x -= step
        step = max(x, -math.log(max(1.0, speed / (0.1 if two else 0.15))))
        speed *= math.exp(step)
        x -= step
        step = max(x, math.log(0.5))
        size *= math.exp(step)
        x -= step
        # Past all that, one wave fewer for every 0.5.
        extra = max(-3, int(x / 0.5))
    return speed, coef, size, delay, extra


# The progression: what each level brings in. A new element comes alone on a gentle level, is practised, then a
# breather follows; from level 39 on the levels combine what came before.
def designs():
    L = []

    def add(n, new, desc, scenery, cannon, tracks, **kw):
        L.append(Design(n, new, desc, scenery, cannon, tracks, **kw))

    # 1-7: the first chains, three colours, then four, then items, then five colours.
    add(1, "The first chain", "A long S down the field and a hook back up around the cannon, slow and forgiving.", "Meadow", (0, -1.3),
        [[(-3.09, 4.7), (2.46, 4.3), (2.73, 2.7), (-2.37, 2.3), (-2.73, 0.2), (-2.64, -3.4), (-1.36, -4.8), (1.36, -4.8),
          (2.55, -3.4), (2.46, -0.9), (1.18, 0.4)]], colors=3, items=False)
    add(2, "Four colours", "A wide horseshoe down both sides that curls in above the cannon.", "Garden", (0, -0.9),
        [[(3.2, 4.7), (-2.75, 4.2), (-2.94, -1.75), (-2.47, -4.3), (0.0, -4.95), (2.56, -4.3), (2.85, -1.75), (2.28, 1.4),
          (0.0, 2.2), (-1.61, 1.2)]], colors=4, items=False)
    add(3, "A longer way in", "Enters at the bottom left, climbs the side, arches over the top and comes down the right.", "Lagoon", (0, -1.5),
        [[(-3.3, -4.9), (-3.0, -1.9), (-2.9, 2.9), (-1.6, 4.55), (1.6, 4.55), (2.9, 2.9), (3.0, -0.3), (2.4, -2.7), (0.9, -3.2)]],
        colors=4, items=False)
    add(4, "Items", "Horseshoe over the cannon: down the left, across the bottom, up the right; big bursts drop pick-ups.", "Desert", (0, -0.8),
        [[(-3.0, 4.7), (-2.9, 1.0), (-2.7, -3.4), (-1.4, -4.95), (1.4, -4.95), (2.7, -3.4), (2.9, 1.0), (2.2, 3.6), (0.6, 3.4)]],
        colors=4, itemChance=45)
    add(5, "", "A spiral in, one and a half turns around the cannon.", "Night", (0, -0.6),
        [spiral(0, -0.6, 3.1, 4.9, 1.7, 2.1, 1.35, start=100, clockwise=False)], colors=4)
    add(6, "Five colours", "One long S over the whole field, the hole by the cannon.", "Canyon", (0, -1.2),
        [mirror([(-3.0, 4.7), (2.5, 4.2), (2.6, 2.2), (-2.5, 1.8), (-2.8, -1.2), (-2.5, -4.2), (0.0, -5.0), (2.5, -4.2), (2.7, -2.2), (1.6, -0.6)])])
    add(7, "", "A double spiral in around the cannon: long, the hole close by.", "Meadow", (0, -0.56),
        [[(0.0, 4.75), (-2.21, 3.2), (-3.01, -0.56), (-2.04, -3.9), (-0.0, -5.0), (1.87, -3.7), (2.53, -0.56), (1.7, 2.42),
          (0.0, 3.45), (-1.53, 2.13), (-2.05, -0.56), (-1.36, -2.95), (-0.0, -3.73), (1.2, -2.65), (1.57, -0.56)]])
    # 8-11: hidden balls.
    add(8, "Hidden balls", "Rolling hills: a wave across the top, down the side and a wave back along the bottom.", "Garden", (0, -0.8),
        [wave(-3.0, 2.4, 3.8, 0.5, 3) + [(2.9, 2.2), (2.9, -0.4), (2.4, -2.4)] + wave(2.0, -2.2, -4.3, 0.45, 3)[1:] + [(-3.0, -2.9), (-2.6, -0.8)]],
        hidden=1)
    add(9, "", "A spiral out from beside the cannon, the hole at the top.", "Lagoon", (0, -0.9),
        [mirror(spiral(0, -0.9, 1.75, 2.2, 3.05, 4.3, 1.4, start=-90, clockwise=True))], hidden=1)
    add(10, "", "One loop right around the cannon, then out and across the top into the hole.", "Desert", (0, -1.6),
        [[(3.1, 4.7), (1.0, 4.3), (-1.6, 3.9), (-2.9, 1.6), (-2.9, -2.6), (-1.8, -4.7), (0.6, -5.0), (2.6, -4.0), (2.9, -1.2),
          (2.4, 1.2), (0.8, 1.9), (-1.2, 1.4), (-2.0, -0.6), (-1.7, -3.2), (0.0, -3.9), (1.5, -3.0)]], hidden=1)
    add(11, "Breather", "A wide oval around the cannon, long and easy.", "Night", (0, -0.6),
        [[(-3.1, 4.7), (0.0, 4.3), (2.7, 3.0), (3.0, -0.6), (2.7, -4.0), (0.0, -5.0), (-2.7, -4.0), (-2.9, -0.6), (-2.3, 2.2), (-0.8, 2.6)]],
        breather=True)
    # 12-15: black balls, set in threes by listed waves.
    add(12, "Black balls", "Enters on the right at mid-height, loops over the top and down the left around the cannon.", "Canyon", (0.2, -1.6),
        [[(3.3, 0.6), (2.2, 2.6), (0.4, 4.2), (-1.9, 4.2), (-2.9, 2.2), (-3.0, -1.4), (-2.4, -4.0), (-0.2, -4.95), (2.0, -4.2),
          (2.7, -2.4), (1.8, -0.3)]],
        listed=[(1, "1 1 2 2 b 3 3 b b 4 4 5 5 1 1 2 2 3 3")])
    add(13, "", "A snail: an off-centre spiral in, the cannon in its eye.", "Meadow", (0.4, 0.4),
        [spiral(0.2, 0.3, 3.1, 4.5, 1.6, 1.9, 1.45, start=-100, clockwise=True)],
        listed=[(1, "2 2 b 3 3 3 b b 4 4 1 1 5 5 b 2 2 b b 3 3")])
    add(14, "", "A flower: a wavy loop around the cannon, petals in and out.", "Garden", (0, -0.6),
        [[(-3.1, 4.7)] + [(math.cos(math.radians(a)) * (2.5 + 0.3 * math.cos(math.radians(5 * a))),
                           -0.6 + math.sin(math.radians(a)) * (3.9 + 0.45 * math.cos(math.radians(5 * a))))
                          for a in range(120, 120 + 330, 10)]], hidden=1,
        listed=[(1, "3 3 b 1 1 1 b b 2 2 h 4 4 5 5 3 3")])
    add(15, "Breather", "One long loop around the field, in from the bottom right.", "Lagoon", (0, 0.0),
        [[(3.3, -4.9), (3.0, -2.0), (2.9, 2.5), (1.5, 4.4), (-1.5, 4.4), (-2.9, 2.5), (-3.0, -2.5), (-1.8, -4.6), (0.4, -4.8),
          (1.6, -3.2), (1.2, -1.6)]], breather=True)
    # 16-19: two tracks.
    comb = [(-3.2, 4.7), (-0.6, 4.4), (-0.7, 3.0), (-2.9, 2.6), (-2.95, 1.0), (-0.6, 0.7), (-0.7, -0.8), (-2.9, -1.2), (-2.95, -2.8), (-0.8, -3.2)]
    add(16, "Two tracks", "Mirrored combs on either side of a cannon at the bottom.", "Night", (0, -4.5), [comb, mirror(comb)])
    hook = [(-3.1, 4.7), (-0.9, 4.4), (-0.8, 3.0), (-2.8, 2.4), (-2.9, -1.4), (-2.6, -3.2), (-1.4, -3.0), (-1.0, -1.2)]
    add(17, "", "Twin hooks: two tracks sweep down the sides and hook in towards a cannon at the bottom.", "Desert", (0, -4.4),
        [hook, mirror(hook)], hidden=1, colors=4)
    add(18, "", "Pincers: two tracks from the top corners close around the cannon from either side.", "Canyon", (0, -0.4),
        [[(-3.1, 4.7), (-2.9, 1.0), (-2.6, -3.4), (-1.2, -4.7), (0.6, -4.95), (1.6, -4.2)],
         [(3.1, 4.7), (1.2, 4.3), (-0.8, 3.6), (-1.0, 2.4), (1.0, 1.9), (2.7, 1.0), (2.9, -1.2), (2.3, -2.4)]],
        listed=[(1, "1 1 b 2 2 b b 3 3 4 4")])
    add(19, "Breather", "Two small spirals in, one each side, the cannon below between them.", "Meadow", (0, -4.5),
        [spiral(-1.8, 0.7, 1.6, 4.0, 0.45, 0.9, 1.2, start=90, clockwise=False),
         spiral(1.8, 0.7, 1.6, 4.0, 0.45, 0.9, 1.2, start=90, clockwise=True)], breather=True, colors=4)
    # 20-23: the sliding cannon.
    add(20, "The sliding cannon", "Four rows down the field; the cannon slides along the bottom and fires upwards.", "Garden", "Up",
        [[(-3.08, 4.7), (2.55, 4.4), (2.64, 3.0), (-2.55, 2.6), (-2.64, 1.2), (2.55, 0.8), (2.64, -0.6), (-2.55, -1.0), (-2.64, -2.4), (1.41, -2.8)]])
    add(21, "", "Zigzag: straight legs from side to side down the field, for the sliding cannon.", "Lagoon", "Down",
        [rows([4.2, 2.35, 0.5, -1.35, -3.2], reach=2.45, hole_x=1.2, slope=0.45, start_left=False)])
    add(22, "", "An arch over the sliding cannon: up the left side, over the top, down the right and in again.", "Desert", "Up",
        [[(-3.3, -3.6), (-3.0, 0.5), (-2.6, 3.6), (-0.8, 4.6), (1.2, 4.5), (2.7, 3.2), (3.0, -0.6), (2.6, -3.2), (1.2, -3.3),
          (0.9, -1.2), (0.8, 1.2), (-0.6, 2.4), (-1.4, 0.6), (-1.5, -2.2)]], hidden=1)
    add(23, "Breather", "Columns: the track runs down and up four times across the field.", "Night", "Up",
        [columns([-2.7, -0.95, 0.8, 2.55], 3.9, -2.9, slope=0.15)], breather=True)
    # 24-26: faster chains.
    add(24, "Faster chains", "A short hook: a brief quick track that curls round the cannon into the hole.", "Canyon", (0, -2.0),
        [[(-3.1, 4.7), (-2.6, 2.0), (-2.7, -2.2), (-1.4, -4.2), (1.2, -4.3), (2.6, -2.4), (2.3, 0.4), (0.6, 0.9)]], fast=True)
    add(25, "", "A tight spiral in around the cannon, quick.", "Meadow", (0, -0.8),
        [spiral(0, -0.8, 3.1, 4.6, 1.55, 1.85, 1.6, start=-85, clockwise=True)], fast=True,
        listed=[(1, "1 1 b 2 2 2 b b 3 3 4 4 5 5 b 1 1 b b 2 2")])
    add(26, "Breather", "A big C: in from the bottom left, up and over, down the right to the hole beside the cannon.", "Garden", (0.9, -0.3),
        [[(-2.0, -4.95), (-3.0, -3.2), (-3.1, 0.0), (-2.8, 3.2), (-1.2, 4.6), (1.0, 4.5), (2.6, 3.5), (3.05, 1.4), (3.0, -1.2), (2.4, -2.6)]],
        breather=True)
    # 27-29: longer chains.
    add(27, "Longer chains", "A double loop: two turns of a spiral in around the cannon, long waves.", "Lagoon", (0, -0.9),
        [spiral(0, -0.9, 3.1, 4.7, 1.6, 1.9, 1.6, start=95, clockwise=False)], long=True)
    add(28, "", "Stacked spirals: one curls in above the cannon, one below it; long waves.", "Desert", (0, -0.9),
        [spiral(0, 2.9, 3.0, 1.85, 0.6, 0.4, 1.4, start=180, clockwise=True),
         spiral(0, -4.2, 3.0, 1.8, 0.6, 0.3, 1.4, start=0, clockwise=True)], long=True)
    add(29, "Breather", "A wide spiral in with room to breathe.", "Night", (0, -0.8),
        [spiral(0, -0.8, 3.0, 4.4, 1.8, 2.3, 1.1, start=60, clockwise=True)], breather=True)
    # 30-32: listed waves that set up combos.
    add(30, "Combos", "Upstairs and downstairs: one track over the cannon, one under it; waves laid out for chains of bursts.", "Canyon", (0, -0.9),
        [[(-3.1, 4.7), (2.5, 4.3), (2.7, 2.9), (-2.4, 2.5), (-2.6, 1.2), (-0.6, 0.9)],
         [(3.3, -4.9), (-2.5, -4.7), (-2.7, -3.6), (2.4, -3.3), (2.6, -2.3), (0.6, -2.2)]],
        listed=[(0, "1 1 2 2 1 3 3 2 4 4 3 5 5 4 1 1 5 2 2"), (1, "3 3 4 4 3 5 5 4 1 1 5 2 2 1 3 3 2")])
    add(31, "", "Slanted rows for the sliding cannon, the hole in the middle; combo waves.", "Meadow", "Down",
        [rows([4.2, 2.8, 1.4, 0.0, -1.4, -2.7], reach=2.6, hole_x=0.01, slope=0.3, start_left=False)],
        listed=[(0, "2 2 3 3 2 4 4 3 5 5 4 1 1 5 2 2 1 3 3"), (2, "5 5 1 1 5 2 2 1 3 3 2 4 4 3 5 5")])
    add(32, "Breather", "Left and right towers of short rows for the sliding cannon.", "Garden", "Down",
        [[(-3.2, 4.7), (-0.6, 4.5), (-0.7, 3.4), (-2.9, 3.2), (-2.9, 2.0), (-0.6, 1.8), (-0.7, 0.6), (-2.9, 0.4), (-2.9, -0.8), (-1.2, -1.0)],
         mirror([(-3.2, 4.7), (-0.6, 4.5), (-0.7, 3.4), (-2.9, 3.2), (-2.9, 2.0), (-0.6, 1.8), (-0.7, 0.6), (-2.9, 0.4), (-2.9, -0.8), (-1.2, -1.0)])],
        breather=True)
    # 33-35: tracks that cross.
    add(33, "Crossing", "A figure eight: the track crosses over itself at its waist, the cannon in the lower loop.", "Lagoon", (0, -2.7),
        [[(-3.2, 4.7)] + figure8(0, 0.2, 2.7, 4.3, 0.35, 2 * math.pi - 0.7, 26)], cross=True)
    add(34, "", "Cross: two tracks from the top corners swap sides in the middle and hook in above the cannon.", "Desert", (0, -4.1),
        [[(-3.1, 4.7), (-1.9, 3.4), (0.0, 1.0), (1.9, -1.4), (2.9, -3.0), (2.5, -4.5), (1.7, -3.7)],
         [(3.1, 4.7), (1.9, 3.4), (0.0, 1.0), (-1.9, -1.4), (-2.9, -3.0), (-2.5, -4.5), (-1.7, -3.7)]], cross=True, hidden=1)
    # Each track winds three times down its half: a short track would leave a wave's fast entry next to the hole.
    twin = sine_down(-1.95, 4.7, -3.2, 1.15, 3, steps=30)
    add(35, "Breather", "Twin waves: each track winds down its own half, the cannon below between them.", "Night", (0, -4.4),
        [twin, mirror(twin)], breather=True)
    # 36-38: tight turns.
    add(36, "Tight turns", "Hairpins: seven narrow rows with sharp turns, the hole in the middle, for the sliding cannon.", "Canyon", "Down",
        [rows([4.3, 3.1, 1.9, 0.7, -0.5, -1.7, -2.9], reach=2.2, enter=3.05, hole_x=0.6, slope=0.12, start_left=False)], tight=True)
    add(37, "", "Six tight rows for the sliding cannon: a long way down, little room between.", "Meadow", "Down",
        [rows([4.4, 3.2, 2.0, 0.8, -0.4, -1.6], hole_x=0.0, slope=0.15)], tight=True, hidden=1)
    add(38, "Breather", "Waves: three sine rows down the field for the sliding cannon.", "Garden", "Down",
        [wave(-3.0, 2.7, 3.9, 0.5, 3) + [(2.9, 2.6)] + wave(2.6, -2.6, 1.5, 0.5, 3)[1:] + [(-2.9, 0.2)] + wave(-2.6, 1.4, -0.9, 0.4, 2)[1:]],
        breather=True)
    # 39-50: everything together.
    add(39, "", "Loop the loop: a row across the top turns three full loops, then runs down round the cannon.", "Lagoon", (0, -2.4),
        [loops(-3.0, 1.4, 4.55, 0.8, 2) + [(2.6, 4.0), (3.0, 2.4), (3.0, -1.2), (2.5, -4.1), (0.0, -4.95), (-2.5, -4.1), (-2.8, -1.6), (-2.2, 0.2)]],
        cross=True, hidden=1)
    add(40, "", "Two arches: each track climbs its own side from the bottom, turns over the top and comes down the middle.", "Desert", "Up",
        [[(-3.3, -3.5), (-3.0, -0.5), (-2.8, 2.6), (-2.1, 4.3), (-1.1, 4.3), (-0.65, 2.5), (-0.65, -0.5), (-0.8, -2.6)],
         mirror([(-3.3, -3.5), (-3.0, -0.5), (-2.8, 2.6), (-2.1, 4.3), (-1.1, 4.3), (-0.65, 2.5), (-0.65, -0.5), (-0.8, -2.6)])],
        listed=[(1, "4 4 b 5 5 b b 1 1 2 2")])
    add(41, "", "Crossfire: one track loops over the cannon, the other under it, both ending by its side; fast.", "Night", (0, -0.8),
        [[(-3.1, 4.7), (-2.9, 2.0), (-2.6, 0.6), (-1.2, 1.0), (-0.2, 2.4), (1.4, 1.2), (2.8, 1.6), (2.8, 3.6), (1.4, 4.4), (-0.6, 4.0)],
         [(3.3, -4.9), (2.9, -3.4), (2.6, -2.2), (1.2, -2.5), (0.2, -3.8), (-1.4, -2.8), (-2.8, -3.0), (-2.8, -4.5), (-1.4, -4.95), (0.6, -4.8)]],
        fast=True, hidden=1, listed=[(1, "4 4 h 2 2 5 5 h 1 1 3 3 h 4 4 1 1 2 2 h 5 5")])
    add(42, "Breather", "A bell: down the middle from the top, round both sides of the cannon and up the right.", "Canyon", (0, -1.8),
        [[(0.0, 4.7), (0.0, 2.2), (-1.6, 1.0), (-2.9, -1.2), (-2.6, -3.8), (-0.6, -4.95), (1.8, -4.5), (2.9, -2.4), (2.8, 0.6), (2.0, 3.2),
          (1.2, 2.6)]], breather=True)
    # Each strand climbs its own side first, so a wave's fast entry ends at the top of the braid.
    braid = [(3.2, -3.3), (3.25, 0.6), (2.95, 4.3), (2.25, 4.55)] + sine_down(0, 4.5, -3.0, 1.45, 1.5, phase=math.pi / 2, steps=18)
    add(43, "", "A braid: two tracks climb the sides, then wind down the field across each other three times, hidden balls in every wave.",
        "Meadow", "Up",
        [braid, mirror(braid)], cross=True, hidden=1)
    add(44, "", "Six columns side by side with sharp turns, for the sliding cannon, with black balls.", "Garden", "Down",
        [columns([-2.9, -1.75, -0.6, 0.55, 1.7, 2.85], 3.9, -2.2, slope=0.12)], tight=True,
        listed=[(0, "1 1 2 2 b 3 3 b b 4 4 5 5 1 1 b 2 2 2 b b 3 3 4 4")])
    add(45, "", "Interleaved spirals: two tracks wind in together around the cannon, long and quick.", "Lagoon", (0, -0.8),
        [spiral(0, -0.8, 3.1, 4.6, 1.55, 2.2, 0.8, start=90, clockwise=False),
         spiral(0, -0.8, 3.1, 4.6, 1.55, 2.2, 0.8, start=-90, clockwise=False)], fast=True, long=True)
    add(46, "Breather", "Side columns: each track zigzags down its own side, for the sliding cannon.", "Desert", "Down",
        [columns([-3.0, -1.9, -0.8], 3.9, -2.6, slope=0.08), mirror(columns([-3.0, -1.9, -0.8], 3.9, -2.6, slope=0.08))], breather=True)
    add(47, "", "A lying eight over the sliding cannon: in from the top left, round both loops across the middle, the hole inside.", "Night", "Up",
        [[(-3.2, 4.7), (-3.0, 3.2)] + lying8(0, 1.0, 2.9, 1.55, math.pi, -0.65 * math.pi, 22) + [(-1.6, 1.0)]], cross=True, hidden=1,
        listed=[(1, "2 2 b 3 3 b b 4 4 h 5 5 1 1")])
    add(48, "", "Nested: an outer track round the whole field, an inner one close around the cannon.", "Canyon", (0, -0.5),
        [[(-3.2, 4.7), (2.2, 4.6), (3.1, 3.0), (3.1, -3.4), (2.0, -4.95), (-2.0, -4.95), (-3.1, -3.6), (-3.1, 1.2), (-2.6, 2.6)],
         [(0.0, 3.4), (-1.7, 2.4), (-2.0, -0.5), (-1.7, -2.8), (0.0, -3.3), (1.7, -2.8), (2.0, -0.5), (1.6, 1.8)]], hidden=1,
        listed=[(1, "1 1 b 2 2 2 b b 3 3 h 4 4 5 5")])
    # After the spiral each track runs down the outer edge, so a wave's fast entry is far from the hole.
    twirl = spiral(-1.5, 0.9, 0.4, 0.6, 1.2, 3.2, 1.0, start=90, clockwise=False) + [(-3.15, 1.4), (-3.2, -0.6), (-2.8, -3.3), (-1.9, -3.7)]
    add(49, "", "Twin spirals out from the middle, then down the sides to holes by the cannon, hidden balls in every wave, fast.", "Meadow",
        (0, -4.4), [twirl, mirror(twirl)], fast=True, hidden=1)
    add(50, "Finale", "The grand spiral: two and a half turns in around the cannon, fast and long, with every kind of ball.", "Night", (0, -0.8),
        [spiral(0, -0.8, 3.15, 4.7, 1.45, 1.7, 1.75, start=95, clockwise=False)], fast=True, long=True, hidden=2,
        listed=[(0, "1 1 2 2 h 3 3 b 4 4 b b 5 5 1 1 h 2 2 b 3 3 3 b b 4 4 5 5 h 1 1 2 2")])
    return {d.n: d for d in L}


# ---------------------------------------------------------------------------------------------- checking

def problems(n, rec):
    """What is wrong with level n's record, as a list of texts."""
    out = []
    colors = rec.get("colors", 5)
    if not isinstance(colors, int) or isinstance(colors, bool) or not 3 <= colors <= 5:
        out.append(f"colors must be a whole number from 3 to 5, not {colors!r}")
    tracks = [[tuple(p) for p in t] for t in rec["paths"]]
    ws = [smooth(t) for t in tracks]
    kind = rec.get("shooterType", "Rotate")
    cannon = rec.get("cannonPosition") if kind == "Rotate" else None
    for ti, (t, w) in enumerate(zip(tracks, ws)):
        for i in range(len(t) - 1):
            if t[i] == t[i + 1]:
                out.append(f"track {ti}: nodes {i} and {i + 1} are equal")
        for p in w:
            if abs(p[0]) > HALF_W - RADIUS or p[1] < BOTTOM or p[1] > TOP:
                out.append(f"track {ti}: waypoint ({p[0]:.2f}, {p[1]:.2f}) leaves the field")
                break
        if cannon is not None:
            near = min(math.dist(cannon, p) for p in w)
            if near < CANNON_ROOM:
                out.append(f"track {ti}: passes {near:.2f} from the cannon")
        else:
            low = min(p[1] for p in w)
            if low < MOUNT[1] + SLIDE_ROOM:
                out.append(f"track {ti}: goes down to y {low:.2f}, into the sliding cannon's row")
        hole = w[-1]
        if abs(hole[0]) > HALF_W - HOLE_ROOM or abs(hole[1]) > HALF_H - HOLE_ROOM or hole[1] > TOP - HOLE_ROOM + RADIUS:
            out.append(f"track {ti}: the hole at ({hole[0]:.2f}, {hole[1]:.2f}) is cut off by the edge")
        acc = along(w)
        for wi, other in enumerate(ws):
            oacc = along(other)
            for j, p in enumerate(other):
                if (wi != ti or acc[-1] - oacc[j] > 1.5) and math.dist(p, hole) < HOLE_ROOM + 0.31:
                    out.append(f"track {ti}: its hole is covered by track {wi}")
                    break
        gap = min((math.dist(w[i], w[j]) for i in range(len(w)) for j in range(i + 1, len(w))
                   if acc[j] - acc[i] > 2.0 and not crossing(w, i, w, j)), default=9)
        if gap < SELF_GAP:
            out.append(f"track {ti}: runs {gap:.2f} from itself")
        start = w[0]
        for wi, other in enumerate(ws):
            oacc = along(other)
            if any((wi != ti or oacc[j] > 2.0) and math.dist(p, start) < 1.04 for j, p in enumerate(other)):
                out.append(f"track {ti}: track {wi} runs over its entry")
                break
    if len(ws) == 2:
        gap = min((math.dist(p, q) for i, p in enumerate(ws[0]) for j, q in enumerate(ws[1]) if not crossing(ws[0], i, ws[1], j)), default=9)
        if gap < CROSS_GAP:
            out.append(f"the tracks come {gap:.2f} from each other")
    return out


def heading(w, i):
    a, b = w[max(0, i - 1)], w[min(len(w) - 1, i + 1)]
    return math.atan2(b[1] - a[1], b[0] - a[0])


def crossing(w, i, v, j):
    """Whether waypoint i of w and waypoint j of v lie where the two cross: the stretches meet steeply, so a
    player reads two grooves crossing, not one groove running beside another."""
    turn = abs(math.degrees(heading(w, i) - heading(v, j))) % 180.0
    return CROSSING <= turn <= 180.0 - CROSSING


def resample(nodes, count=SAMPLES):
    """The smoothed track as `count` points evenly spaced along it."""
    w = smooth(nodes)
    acc = along(w)
    out, k = [], 0
    for i in range(count):
        target = acc[-1] * i / (count - 1)
        while k < len(w) - 2 and acc[k + 1] < target:
            k += 1
        seg = acc[k + 1] - acc[k]
        f = 0.0 if seg <= 0 else min(1.0, (target - acc[k]) / seg)
        out.append((w[k][0] + (w[k + 1][0] - w[k][0]) * f, w[k][1] + (w[k + 1][1] - w[k][1]) * f))
    return out


def track_distance(a, b):
    """Mean distance between two resampled tracks, taking the better of the two orders of travel."""
    forward = sum(math.dist(p, q) for p, q in zip(a, b)) / len(a)
    backward = sum(math.dist(p, q) for p, q in zip(a, reversed(b))) / len(a)
    return min(forward, backward)


def repeats(recs):
    """Pairs of levels whose tracks are too alike, as texts."""
    tracks = [(n, ti, resample([tuple(p) for p in t])) for n, r in sorted(recs.items()) for ti, t in enumerate(r["paths"])]
    out = []
    for x in range(len(tracks)):
        for y in range(x + 1, len(tracks)):
            (n, ti, a), (m, tj, b) = tracks[x], tracks[y]
            if n != m:
                d = track_distance(a, b)
                if d < DISTINCT:
                    out.append(f"Level_{n} track {ti} and Level_{m} track {tj} are {d:.2f} apart on average (at least {DISTINCT})")
    return out


def load_all():
    recs = {}
    for n in range(1, 51):
        path = os.path.join(LEVELS, f"Level_{n}.json")
        if os.path.exists(path):
            with open(path) as f:
                recs[n] = json.load(f)
    return recs


def board_check():
    """Runs the game's own check of the level files against the interface over the board, at every window size
    a level must suit; prints what it finds and returns the number of problems."""
    import subprocess
    run = subprocess.run(["dotnet", "run", "--project", os.path.join(ROOT, "src", "Rollburst"), "-c", "Release", "--",
                          "--check-board", "--levels-dir", LEVELS], capture_output=True, text=True)
    lines = [line for line in run.stdout.splitlines() if line.startswith("Level_")]
    for line in lines:
        print(line)
    if run.returncode != 0 and not lines:
        print(f"board check: the game failed ({run.returncode}): {run.stderr.strip() or run.stdout.strip()}")
        return 1
    return len(lines)


def check():
    recs = load_all()
    bad = 0
    for n in range(1, 51):
        if n not in recs:
            print(f"Level_{n}: missing")
            bad += 1
            continue
        for p in problems(n, recs[n]):
            print(f"Level_{n}: {p}")
            bad += 1
    for p in repeats(recs):
        print(p)
        bad += 1
    bad += board_check()
    kinds = [r.get("shooterType", "Rotate") for r in recs.values()]
    two = [n for n, r in recs.items() if r.get("numPaths", 1) == 2 and n >= 10]
    print(f"{len(recs)} levels; Rotate {kinds.count('Rotate')}, Up {kinds.count('Up')}, Down {kinds.count('Down')}; "
          f"two tracks from level 10 on: {len(two)}; sceneries {sorted(set(r.get('quad') for r in recs.values()))}")
    return 1 if bad else 0


# ---------------------------------------------------------------------------------------------- writing

def write_json(path, rec):
    """The record in the layout of the hand-made files: one line per wave, one line per track."""
    def dump(v):
        return json.dumps(v, separators=(", ", ": "))
    lines = ["{"]
    keys = list(rec.keys())
    for k in keys:
        v = rec[k]
        end = "," if k != keys[-1] else ""
        if k == "itemConfig":
            lines.append(f'  "{k}": {{ ' + ", ".join(f'"{a}": {dump(b)}' for a, b in v.items()) + f" }}{end}")
        elif k == "attacks":
            lines.append(f'  "{k}": [')
            for i, w in enumerate(v):
                lines.append("    { " + ", ".join(f'"{a}": {dump(b)}' for a, b in w.items()) + " }" + ("," if i < len(v) - 1 else ""))
            lines.append(f"  ]{end}")
        elif k == "paths":
            lines.append(f'  "{k}": [')
            for i, t in enumerate(v):
                lines.append("    " + dump(t) + ("," if i < len(v) - 1 else ""))
            lines.append(f"  ]{end}")
        else:
            lines.append(f'  "{k}": {dump(v)}{end}')
    lines.append("}")
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")


TABLE_START = "<!-- levels table: written by tools/levels.py build -->"
TABLE_END = "<!-- end of levels table -->"


def table(recs, ds):
    rows_ = ["| Level | New | Colours | Speed | Tracks | Cannon | Special balls | Items | Design |",
             "|---:|---|---:|---:|---:|---|---|---|---|"]
    cannons = {"Rotate": "turning", "Up": "sliding", "Down": "sliding"}
    for n in range(1, 51):
        r, d = recs[n], ds[n]
        new = "**Breather**" if d.breather else d.new or DASH
        items = r.get("itemConfig", {}).get("maxItems", 5)
        rows_.append(f"| {n} | {new} | {d.kw.get('colors', 5)} | {r.get('speed', 0.5)} | {r.get('numPaths', 1)} | "
                     f"{cannons[r.get('shooterType', 'Rotate')]} | {d.specials()} | {items or DASH} | {d.desc} |")
    return "\n".join(rows_)


def build():
    ds = designs()
    for n, d in ds.items():
        write_json(os.path.join(LEVELS, f"Level_{n}.json"), d.record())
    recs = load_all()
    with open(README) as f:
        text = f.read()
    block = TABLE_START + "\n" + table(recs, ds) + "\n" + TABLE_END
    if TABLE_START in text:
        head, rest = text.split(TABLE_START, 1)
        tail = rest.split(TABLE_END, 1)[1]
        text = head + block + tail
    else:
        text = text.rstrip("\n") + "\n\n## The levels\n\n" + block + "\n"
    with open(README, "w") as f:
        f.write(text)
    return check()


# ---------------------------------------------------------------------------------------------- preview

def preview(path):
    recs = load_all()
    cell_w, cell_h, cols = 144, 256, 10
    rows_n = (50 + cols - 1) // cols
    W, H = cell_w * cols, cell_h * rows_n
    px = bytearray([245] * (W * H * 3))

    def dot(x, y, c, r=1):
        for yy in range(int(y) - r, int(y) + r + 1):
            for xx in range(int(x) - r, int(x) + r + 1):
                if 0 <= xx < W and 0 <= yy < H:
                    i = (yy * W + xx) * 3
                    px[i:i + 3] = bytes(c)

    colours = [(60, 90, 160), (170, 70, 60)]
    for n, r in recs.items():
        ox, oy = ((n - 1) % cols) * cell_w, ((n - 1) // cols) * cell_h
        s = cell_w / 7.6

        def to(p):
            return ox + cell_w / 2 + p[0] * s, oy + cell_h / 2 - p[1] * s
        for x in range(cell_w):
            dot(ox + x, oy, (200, 200, 200), 0)
        for y in range(cell_h):
            dot(ox, oy + y, (200, 200, 200), 0)
        for ti, t in enumerate(r["paths"]):
            w = smooth(t)
            for a, b in zip(w, w[1:]):
                for k in range(6):
                    q = (a[0] + (b[0] - a[0]) * k / 6, a[1] + (b[1] - a[1]) * k / 6)
                    dot(*to(q), colours[ti], 2)
            dot(*to(w[0]), (40, 160, 40), 4)
            dot(*to(w[-1]), (0, 0, 0), 5)
        c = r.get("cannonPosition") if r.get("shooterType", "Rotate") == "Rotate" else MOUNT
        if c is None:
            c = MOUNT
        dot(*to(c), (150, 60, 200), 5)
        # the level number as n small ticks in the top-left corner, tens as longer ones
        for k in range(n // 10):
            for y in range(12):
                dot(ox + 4 + k * 4, oy + 4 + y, (0, 0, 0), 0)
        for k in range(n % 10):
            for y in range(6):
                dot(ox + 4 + (n // 10) * 4 + 4 + k * 3, oy + 4 + y, (0, 0, 0), 0)
    raw = b"".join(b"\x00" + bytes(px[y * W * 3:(y + 1) * W * 3]) for y in range(H))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def target(n, breather=False):
    """The win rate in percent that a person (the built-in player at a person's pace) should reach on level n:
    from 95 % at level 1 evenly down to 38 % at level 50; a breather sits above the line."""
    centre = 95.0 - 57.0 * (n - 1) / 49.0
    return min(97.0, centre + 9.0) if breather else centre


LENGTH = 2.6          # minutes a level should take a person (the median of its runs)
BREATHERS = "11,15,19,23,26,29,32,35,38,42,46"


def measure(levels, seeds, jobs=6, out="/tmp/rollburst-tune"):
    """Plays the levels with tools/balance at both paces over `seeds` seeds; per level: the win rate at each
    pace (percent), the median and 90th-percentile length at a person's pace (minutes) and the stuck runs."""
    import csv
    import subprocess
    runs = os.path.join(out, "runs.csv")
    subprocess.run([os.path.join(ROOT, "tools", "balance"), "--levels", ",".join(map(str, levels)), "--seeds", str(seeds),
                    "--jobs", str(jobs), "--pace", "both", "--breathers", BREATHERS, "--out", out, "--runs", runs],
                   check=True, stdout=subprocess.DEVNULL)
    rows = list(csv.DictReader(open(runs)))
    stats = {}
    for n in levels:
        mine = [r for r in rows if int(r["level"]) == n]
        human = [r for r in mine if r["pace"] == "human"]
        bot = [r for r in mine if r["pace"] == "bot"]
        minutes = sorted(int(r["frames"]) / 3600.0 for r in human)
        stats[n] = {"human": 100.0 * sum(r["won"] == "1" for r in human) / len(human),
                    "bot": 100.0 * sum(r["won"] == "1" for r in bot) / len(bot),
                    "median": minutes[len(minutes) // 2], "p90": minutes[min(len(minutes) - 1, int(0.9 * len(minutes)))],
                    "stuck": sum(r["stuck"] == "1" for r in mine)}
    return stats


def levels_list(text):
    out = []
    for part in text.split(","):
        lo, _, hi = part.partition("-")
        out.extend(range(int(lo), int(hi or lo) + 1))
    return out


def write_tuning():
    items = sorted(TUNING.items(), key=lambda kv: int(kv[0]))
    with open(TUNING_FILE, "w") as f:
        f.write("{\n" + ",\n".join(f'  "{k}": {json.dumps(v, sort_keys=True)}' for k, v in items) + "\n}\n")


def odds(p):
    """The log-odds of a win rate in percent, kept off the ends so a level at 0 or 100 % still steps."""
    p = min(97.0, max(3.0, p)) / 100.0
    return math.log(p / (1 - p))


def tune_step(t, tried, st, goal):
    """The next figures for one level from its measured win rate `st` and the figures `tried` so far, each with
    its result. Returns the figures and what changed, or "ok" when the level is on its line."""
    err, new = st["human"] - goal, dict(t)
    # Lost runs are short for want of skill, not of balls: the length moves only once the win rate is near.
    if abs(err) <= 12 and (st["median"] < 1.6 or st["median"] > 3.9 or st["p90"] > 4.8):
        grow = math.log(LENGTH / max(0.3, st["median"]))
        if st["p90"] > 4.8:
            grow = min(grow, -0.2)
        new["longer"] = round(max(-1.5, min(1.5, t.get("longer", 0.0) + 0.8 * grow)), 3)
        if new["longer"] != t.get("longer", 0.0):
            return new, "longer"
    if abs(err) <= TOLERANCE:
        return new, "ok"
    g = odds(goal)
    if "coef" in t:
        # Secant on the log of the colour-repeat weight: more weight, more runs of one colour, an easier level.
        pts = [p for p in tried if p.get("coef") is not None]
        easy = [p for p in pts if odds(p["human"]) > g]
        hard = [p for p in pts if odds(p["human"]) < g]
        c = t["coef"]
        lo, hi = (min(easy, key=lambda p: p["coef"]), max(hard, key=lambda p: p["coef"])) if easy and hard else (None, None)
        if lo and lo["coef"] > hi["coef"]:
            f = (g - odds(hi["human"])) / (odds(lo["human"]) - odds(hi["human"]))
            nc = math.exp(math.log(hi["coef"]) + f * (math.log(lo["coef"]) - math.log(hi["coef"])))
        else:
            nc = c * math.exp(max(-0.7, min(0.7, -0.8 * (odds(st["human"]) - g))))
        nc = int(round(max(60, min(1500, nc))))
        new["coef"] = nc if nc != c else c + (-5 if err > 0 else 5)
        return new, "coef"
    # A cliff: two close figures on either side of the line, far apart in win rate (the chain's speed or the
    # number of waves turns the level over). Keep the easier figure and tune the colour draw instead.
    for a in tried:
        for b in tried:
            if odds(a["human"]) > g > odds(b["human"]) and 0 < b["harder"] - a["harder"] <= 0.15 and odds(a["human"]) - odds(b["human"]) > 0.6:
                new["harder"], new["coef"] = a["harder"], 400
                return new, "cliff"
    x = t.get("harder", 0.0)
    easy = [p for p in tried if odds(p["human"]) > g]
    hard = [p for p in tried if odds(p["human"]) < g]
    lo, hi = (max(easy, key=lambda p: p["harder"]), min(hard, key=lambda p: p["harder"])) if easy and hard else (None, None)
    if lo and hi["harder"] > lo["harder"]:
        # Secant between the nearest figures on either side of the line.
        f = (odds(lo["human"]) - g) / (odds(lo["human"]) - odds(hi["human"]))
        nx = lo["harder"] + f * (hi["harder"] - lo["harder"])
    else:
        # A step on the log-odds, its slope learnt from the last two tries where there are two.
        slope = 1.0
        if len(tried) >= 2 and abs(tried[-1]["harder"] - tried[-2]["harder"]) > 1e-3:
            a, b = tried[-2], tried[-1]
            slope = max(0.4, min(3.0, -(odds(b["human"]) - odds(a["human"])) / (b["harder"] - a["harder"])))
        nx = x + max(-0.8, min(0.8, (odds(st["human"]) - g) / slope))
    nx = round(max(-5.0, min(6.0, nx)), 3)
    if abs(nx - x) < 0.01:
        nx = round(max(-5.0, min(6.0, x + (0.05 if err > 0 else -0.05))), 3)
    if nx == x and err < 0:
        # As easy as `harder` goes: longer runs of one colour, then more weight on a repeat.
        if t.get("same", 0) < 4:
            new["same"] = 4
            return new, "same"
        new["coef"] = 400
        return new, "coef"
    new["harder"] = nx
    return new, "harder"


TOLERANCE = 3.5       # points a level may sit off its line once tuned


def tune(rounds, levels, seeds=120):
    """Plays the levels at both paces and moves each level's figures until its win rate at a person's pace is
    within TOLERANCE of the target line and its median length within 1.6-3.9 minutes: `harder` by a secant on
    the log-odds of winning, the colour-repeat weight `coef` where a level turns over sharply with `harder`, and
    `longer` for the length. The figures tried and their results are kept in the out folder's tried.json, so a
    run goes on where the last one stopped."""
    chosen = levels_list(levels)
    out = "/tmp/rollburst-tune"
    tried_file = os.path.join(out, "tried.json")
    history = json.load(open(tried_file)) if os.path.exists(tried_file) else {}
    for r in range(rounds):
        build()
        stats = measure(chosen, seeds, jobs=5, out=out)
        ds = designs()
        todo = []
        for n in chosen:
            st, t = stats[n], TUNING.setdefault(str(n), {})
            # Figures are compared only with tries of the same length and colour settings.
            kind = [t.get("longer", 0.0), t.get("same", 0), "coef" in t and t.get("harder", 0.0)]
            mine = history.setdefault(str(n), [])
            mine.append({"harder": t.get("harder", 0.0), "coef": t.get("coef"), "kind": kind, **st})
            goal = target(n, ds[n].breather)
            new, what = tune_step(t, [p for p in mine if p["kind"] == kind], st, goal)
            if st["bot"] < 65:
                # A level the built-in player at full pace loses too often is unfair to a good player.
                new["harder"], what = round(max(-5.0, t.get("harder", 0.0) - 0.3), 3), "harder (bot)"
            TUNING[str(n)] = new
            if what != "ok":
                todo.append(n)
            print(f"round {r + 1}: level {n}: person {st['human']:.0f} % (target {goal:.0f}), bot {st['bot']:.0f} %, "
                  f"{st['median']:.1f}/{st['p90']:.1f} min, stuck {st['stuck']}: {what} -> {new}", file=sys.stderr, flush=True)
        write_tuning()
        with open(tried_file, "w") as f:
            json.dump(history, f)
        chosen = todo
        if not chosen:
            break
    return build()


def scores(levels="1-50"):
    import csv
    import subprocess
    build()
    out = "/tmp/rollburst-tune"
    runs = os.path.join(out, "runs.csv")
    subprocess.run([os.path.join(ROOT, "tools", "balance"), "--levels", levels, "--out", out, "--runs", runs], check=True,
                   stdout=subprocess.DEVNULL)
    wins = {}
    with open(runs) as f:
        for row in csv.DictReader(f):
            if row["won"] == "1":
                wins.setdefault(int(row["level"]), []).append(int(row["score"]))
    for n, won in sorted(wins.items()):
        won.sort()
        # One star (0.3 of the target) for the poorest win; three (0.9) for about the best third of the wins.
        one_star = won[0] / 0.3
        three_stars = won[min(len(won) - 1, int(len(won) * 0.7))] / 0.9
        score = int(min(one_star * 0.99, max(three_stars, won[-1] / 0.9 * 0.8)) // 500 * 500)
        TUNING.setdefault(str(n), {})["score"] = max(1000, score)
        print(f"level {n}: wins {won[0]}..{won[-1]} -> score {TUNING[str(n)]['score']}", file=sys.stderr)
    write_tuning()
    return build()


def main(argv):
    if len(argv) >= 2 and argv[1] == "build":
        return build()
    if len(argv) >= 2 and argv[1] == "check":
        return check()
    if len(argv) >= 2 and argv[1] == "scores":
        return scores(argv[2] if len(argv) >= 3 else "1-50")
    if len(argv) >= 2 and argv[1] == "tune":
        return tune(int(argv[2]) if len(argv) >= 3 else 3, argv[3] if len(argv) >= 4 else "1-50",
                    int(argv[4]) if len(argv) >= 5 else 120)
    if len(argv) >= 2 and argv[1] == "measure":
        stats = measure(levels_list(argv[2] if len(argv) >= 3 else "1-50"), int(argv[3]) if len(argv) >= 4 else 16)
        for n, st in stats.items():
            print(f"{n}: person {st['human']:.0f} %, bot {st['bot']:.0f} %, {st['median']:.1f}/{st['p90']:.1f} min, stuck {st['stuck']}")
        return 0
    if len(argv) >= 3 and argv[1] == "preview":
        preview(argv[2])
        return 0
    print(__doc__)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv))
