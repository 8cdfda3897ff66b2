#!/usr/bin/env python3
"""Builds the level records 7-50 from their designs below, checks every level file, and writes the levels table.

usage: tools/levels.py build      write Level_7.json ... Level_50.json and the table in the levels README
       tools/levels.py check      check every Level_N.json: field, cannon room, hole, node spacing, readability, and
                                  (through the game) that no track lies under the top bar, the boosters or the coins
       tools/levels.py preview F  draw every level's tracks into one PNG (F), for a quick look at the shapes
       tools/levels.py scores     set each designed level's score target from a balance run: the poorest win
                                  still lights one star, and three stars take a better run than most
       tools/levels.py tune [ROUNDS] [LEVELS]
                                  play the designed levels with tools/balance and pull each level's speed towards
                                  the target win rate (tools/levels-tuning.json keeps the factors)

Levels 1-6 are kept as written by hand; their rows of the table are below too. Track shapes come from a few
curve builders (rows, spirals, loops, zigzags, hand-placed nodes); each level picks its shape, cannon, scenery
and difficulty by design. Difficulty `d` (0 easy, 1 hardest) sets the travel time along the track, the waves,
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


# ---------------------------------------------------------------------------------------------- levels

def listed(pattern, repeat=1):
    """A listed wave: the pattern repeated, tokens separated by single spaces."""
    return " ".join([pattern] * repeat)


class Design:
    def __init__(self, n, desc, scenery, cannon, tracks, d, **kw):
        self.n, self.desc, self.scenery, self.d = n, desc, scenery, d
        self.kind, self.cannon = (cannon, None) if isinstance(cannon, str) else ("Rotate", cannon)
        # A shape drawn down to the field's foot is squeezed upwards, cannon and all, to clear the booster row.
        low = min(y for t in tracks for _, y in smooth(t))
        if low < BOTTOM:
            f = (TOP - BOTTOM - 0.05) / (TOP - low)
            tracks = [scale(t, 1.0, f, 0.0, TOP) for t in tracks]
            if self.cannon is not None:
                self.cannon = (self.cannon[0], TOP - (TOP - self.cannon[1]) * f)
        self.tracks = tracks
        self.kw = kw

    def record(self):
        d = self.d
        kw = self.kw
        two = len(self.tracks) == 2
        # A wave's head enters at speed 4 easing down to the level's speed over 5 s (2.5 s with two tracks);
        # the rest of the track, at the level's speed, is what the player has to work with.
        ramp = 5.5 if two else 11.0
        shortest = min(length(t) for t in self.tracks)
        # Seconds the head takes from the end of its entry to the hole: calm at first, tense at the end.
        travel = kw.get("travel", (48 - 22 * d) * (1.3 if two else 1.0))
        tuned = TUNING.get(str(self.n), {})
        speed = max(2.0, shortest - ramp) / travel
        size = kw.get("size", (18 + 12 * d) * (0.6 if two else 1.0))
        coef = kw.get("sameCoef", 200 - 80 * d)
        delay = kw.get("delay", 10 - 5 * d)
        speed, coef, size, delay, extra = harden(tuned.get("harder", 0.0), speed, coef, size, delay, d, two)
        speed = round(speed, 2)
        size = max(6, int(round(size)))
        # Every wave runs on both tracks, so two tracks get fewer.
        waves = kw.get("waves", 3 + int(d * (1.6 if two else 3.6))) + extra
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
            # end, strands the chain. Black balls come in listed waves, early in a level, set up to meet.
            if i < black:
                wave_["numBlack"] = 1
            attacks.append(wave_)
        for index, text in kw.get("listed", []):
            attacks[index] = {"listBalls": text, "delay": 0 if index == 0 else delay}
        rec = {
            "speed": speed,
            "numPaths": len(self.tracks),
            "maxSameBalls": kw.get("maxSame", 4 if d < 0.55 else 3),
            "sameBallCoef": int(round(coef)),
        }
        # Fewer colours make runs come easier; five, the default, is left out of the file.
        if kw.get("colors", 5) != 5:
            rec["colors"] = kw["colors"]
        rec.update({
            "itemConfig": {
                "maxItems": kw.get("maxItems", 5 if d < 0.5 else 4),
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
    what is fair, then fewer repeated colours, then longer waves. Easier never means slower: every wave enters
    fast and shoves a chain still near the entry towards the hole, so a slow chain is no relief. Easier means
    shorter waves, then more repeated colours."""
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
        extra = 0
        step = max(x, math.log(0.4))
        size *= math.exp(step)
        x -= step
        coef = min(400.0, coef * math.exp(-x))
    return speed, coef, size, delay, extra


def slowest(two):
    """Below this speed a level gets harder again: the chain stays by the entry, the waves queue up and every
    new wave's fast entry shoves the whole chain towards the hole."""
    return 0.16 if two else 0.25


# Levels 1-6 are hand-made files; their table rows:
HAND_MADE = {
    1: "Long S down the field and a hook back up around the cannon: the first chain, slow and forgiving.",
    2: "A wide horseshoe down both sides that curls in above the cannon.",
    3: "Enters at the bottom left, climbs the side, arches over the top; a listed first wave shows every ball.",
    4: "Four rows down the field for the sliding cannon; a hidden and a black ball come in later waves.",
    5: "The first two tracks: mirrored combs on either side of a cannon at the bottom.",
    6: "A double spiral in around the cannon: long, quick, and the hole close by.",
}
HAND_MADE_KIND = {1: ("Meadow", "Rotate", 1), 2: ("Garden", "Rotate", 1), 3: ("Lagoon", "Rotate", 1), 4: ("Desert", "Up", 1),
                  5: ("Night", "Rotate", 2), 6: ("Canyon", "Rotate", 1)}


def designs():
    L = []
    add = L.append

    add(Design(7, "Horseshoe over the cannon: down the left, across the bottom, up the right into the hole.", "Meadow", (0, -0.8),
               [[(-3.0, 4.7), (-2.9, 1.0), (-2.7, -3.6), (-1.4, -5.6), (1.4, -5.6), (2.7, -3.6), (2.9, 1.0), (2.2, 3.6), (0.6, 3.4)]], 0.04))
    add(Design(8, "Five gentle rows for the sliding cannon, ending mid-field.", "Desert", "Up",
               [rows([4.4, 3.0, 1.6, 0.2, -1.2], hole_x=0.8)], 0.06))
    add(Design(9, "A spiral in, one and a half turns around the cannon.", "Lagoon", (0, -0.7),
               [spiral(0, -0.7, 3.1, 5.0, 1.7, 2.1, 1.35, start=100, clockwise=False)], 0.09))
    add(Design(10, "Twin hooks: two tracks sweep down the sides and hook in towards a cannon at the bottom.", "Night", (0, -4.4),
               [[(-3.1, 4.7), (-0.9, 4.4), (-0.8, 3.0), (-2.8, 2.4), (-2.9, -1.4), (-2.6, -3.2), (-1.4, -3.0), (-1.0, -1.2)],
                mirror([(-3.1, 4.7), (-0.9, 4.4), (-0.8, 3.0), (-2.8, 2.4), (-2.9, -1.4), (-2.6, -3.2), (-1.4, -3.0), (-1.0, -1.2)])], 0.10))
    add(Design(11, "Zigzag: straight legs from side to side down the field, for the sliding cannon.", "Garden", "Down",
               [rows([4.2, 2.35, 0.5, -1.35, -3.2], reach=2.45, hole_x=1.2, slope=0.45)], 0.13))
    add(Design(12, "A breather: one long slow S over the whole field.", "Canyon", (0, -1.2),
               [[(-3.0, 4.7), (2.5, 4.2), (2.6, 2.2), (-2.5, 1.8), (-2.8, -1.2), (-2.5, -4.8), (0.0, -5.8), (2.5, -4.8), (2.7, -2.2), (1.6, -0.6)]],
               0.05, breather=True))
    add(Design(33, "Slanted rows: six rows tilted across the field from the right, the hole in the middle, for the sliding cannon.",
               "Meadow", "Up", [rows([4.2, 2.8, 1.4, 0.0, -1.4, -2.8], reach=2.6, hole_x=0.01, slope=0.3, start_left=False)], 0.58))
    add(Design(14, "A spiral out from beside the cannon, two turns, the hole at the top.", "Lagoon", (0, -0.9),
               [spiral(0, -0.9, 1.75, 2.2, 3.05, 5.1, 1.45, start=-90, clockwise=True)], 0.18))
    add(Design(15, "One loop right around the cannon, then out and across the top into the hole.", "Desert", (0, -1.6),
               [[(3.1, 4.7), (1.0, 4.3), (-1.6, 3.9), (-2.9, 1.6), (-2.9, -2.6), (-1.8, -4.9), (0.6, -5.2), (2.6, -4.0), (2.9, -1.2),
                 (2.4, 1.2), (0.8, 1.9), (-1.2, 1.4), (-2.0, -0.6), (-1.7, -3.2), (0.0, -3.9), (1.5, -3.0)]], 0.20))
    add(Design(16, "Left and right towers of short rows for the sliding cannon.", "Night", "Down",
               [[(-3.2, 4.7), (-0.6, 4.5), (-0.7, 3.4), (-2.9, 3.2), (-2.9, 2.0), (-0.6, 1.8), (-0.7, 0.6), (-2.9, 0.4), (-2.9, -0.8), (-1.2, -1.0)],
                mirror([(-3.2, 4.7), (-0.6, 4.5), (-0.7, 3.4), (-2.9, 3.2), (-2.9, 2.0), (-0.6, 1.8), (-0.7, 0.6), (-2.9, 0.4), (-2.9, -0.8), (-1.2, -1.0)])],
               0.23))
    add(Design(17, "Rolling hills: a wave across the top, down the side, and a wave back along the bottom.", "Garden", (0, -0.8),
               [wave(-3.0, 2.4, 3.8, 0.55, 3) + [(2.9, 2.2), (2.9, -0.4), (2.4, -2.4)] + wave(2.0, -2.2, -4.2, 0.6, 3)[1:] + [(-3.0, -2.9), (-2.6, -0.8)]],
               0.26,
               hidden=1))
    add(Design(18, "Six tight rows for the sliding cannon: a long way down, little room between.", "Canyon", "Up",
               [rows([4.4, 3.2, 2.0, 0.8, -0.4, -1.6], hole_x=0.0, slope=0.15)], 0.29, hidden=1))
    add(Design(19, "Two small spirals in, one each side, the cannon below between them.", "Meadow", (0, -4.5),
               [spiral(-1.8, 0.7, 1.6, 4.0, 0.45, 0.9, 1.2, start=90, clockwise=False),
                spiral(1.8, 0.7, 1.6, 4.0, 0.45, 0.9, 1.2, start=90, clockwise=True)], 0.30))
    add(Design(20, "A breather: a wide oval around the cannon, long and easy.", "Lagoon", (0, -0.6),
               [[(-3.1, 4.7), (0.0, 4.3), (2.7, 3.0), (3.0, -0.6), (2.7, -4.2), (0.0, -5.6), (-2.7, -4.2), (-2.9, -0.6), (-2.3, 2.2), (-0.8, 2.6)]],
               0.16, breather=True))
    add(Design(44, "Hairpins: seven narrow rows with quick turns, the hole in the middle, for the sliding cannon.", "Desert", "Down",
               [rows([4.3, 3.1, 1.9, 0.7, -0.5, -1.7, -2.9], reach=2.2, enter=3.05, hole_x=0.6, slope=0.12, start_left=False)], 0.78))
    add(Design(22, "Pincers: two tracks from the top corners close around the cannon from either side.", "Night", (0, -0.4),
               [[(-3.1, 4.7), (-2.9, 1.0), (-2.6, -3.4), (-1.2, -4.9), (0.6, -5.2), (1.6, -4.2)],
                [(3.1, 4.7), (1.2, 4.3), (-0.8, 3.6), (-1.0, 2.4), (1.0, 1.9), (2.7, 1.0), (2.9, -1.2), (2.3, -2.4)]], 0.34))
    add(Design(23, "A short quick S: little track, so every ball counts.", "Garden", "Up",
               [[(-3.1, 4.7), (2.4, 4.2), (2.6, 2.6), (-2.4, 2.2), (-2.6, 0.6), (2.4, 0.2), (2.6, -1.4), (-0.4, -1.7)]], 0.36, hidden=1))
    add(Design(24, "A double loop: two turns of a spiral in around the cannon.", "Canyon", (0, -0.9),
               [spiral(0, -0.9, 3.1, 5.2, 1.6, 1.9, 1.6, start=95, clockwise=False)], 0.39))
    add(Design(25, "Mirrored zigzags on the two halves for the sliding cannon.", "Meadow", "Down",
               [shift(scale(rows([4.2, 2.6, 1.0, -0.6, -2.2], reach=2.6, hole_x=1.0, slope=0.4), sx=0.42), dx=-1.9),
                mirror(shift(scale(rows([4.2, 2.6, 1.0, -0.6, -2.2], reach=2.6, hole_x=1.0, slope=0.4), sx=0.42), dx=-1.9))], 0.41))
    add(Design(26, "Snail: an off-centre spiral in, the cannon in its eye.", "Lagoon", (0.4, 0.6),
               [spiral(0.2, 0.4, 3.1, 5.1, 1.6, 1.9, 1.6, start=-100, clockwise=True)], 0.44, hidden=1,
               listed=[(0, listed("1 1 2 2 3 3 4 4 5 5 h 1 1 3 3 h 2 2 4 4 5 5 1 1 h 3 3"))]))
    add(Design(27, "A breather: four wide rows and a calm pace for the sliding cannon.", "Desert", "Up",
               [rows([4.3, 2.6, 0.9, -0.8], hole_x=1.0)], 0.27, breather=True))
    add(Design(28, "Stacked spirals: one curls in above the cannon, one below it.", "Night", (0, -0.9),
               [spiral(0, 2.9, 3.0, 1.85, 0.6, 0.4, 1.4, start=180, clockwise=True),
                spiral(0, -4.2, 3.0, 1.8, 0.6, 0.3, 1.4, start=0, clockwise=True)], 0.46))
    add(Design(29, "Flower: a wavy loop around the cannon, petals in and out.", "Garden", (0, -0.6),
               [[(-3.1, 4.7)] + [(math.cos(math.radians(a)) * (2.5 + 0.3 * math.cos(math.radians(5 * a))),
                                  -0.6 + math.sin(math.radians(a)) * (4.0 + 0.5 * math.cos(math.radians(5 * a))))
                                 for a in range(120, 120 + 330, 10)]], 0.49, hidden=1))
    add(Design(30, "A fast zigzag of seven legs for the sliding cannon.", "Canyon", "Down",
               [rows([4.3, 2.8, 1.3, -0.2, -1.7, -3.2], reach=2.45, hole_x=0.2, slope=0.28, start_left=False)], 0.52))
    add(Design(31, "Upstairs and downstairs: one track over the cannon, one under it.", "Meadow", (0, -0.9),
               [[(-3.1, 4.7), (2.5, 4.3), (2.7, 2.9), (-2.4, 2.5), (-2.6, 1.2), (-0.6, 0.9)],
                [(3.1, -6.0), (-2.5, -5.7), (-2.7, -4.3), (2.4, -3.9), (2.6, -2.6), (0.6, -2.4)]], 0.54))
    add(Design(32, "Long rows with hidden balls in every wave, for the sliding cannon.", "Lagoon", "Up",
               [rows([4.4, 3.1, 1.8, 0.5, -0.8, -2.1], hole_x=1.2)], 0.56, hidden=2,
               listed=[(0, listed("1 1 h 2 2 h 3 3 h 4 4 h 5 5 h 1 1 2 2 h 3 3 4 4 h"))]))
    add(Design(13, "A fast spiral out: the chain enters by the cannon and runs out to the rim.", "Desert", (0, -0.8),
               [spiral(0, -0.8, 1.7, 2.1, 3.0, 5.0, 1.35, start=-80, clockwise=False)], 0.15))
    add(Design(34, "Side columns: each track zigzags down its own side, for the sliding cannon.", "Night", "Down",
               [columns([-3.0, -1.9, -0.8], 3.9, -2.6, slope=0.08), mirror(columns([-3.0, -1.9, -0.8], 3.9, -2.6, slope=0.08))], 0.60))
    add(Design(35, "A breather: one long loop around the field at an easy pace.", "Garden", (0, 0.0),
               [[(3.1, -6.0), (3.0, -2.0), (2.9, 2.5), (1.5, 4.4), (-1.5, 4.4), (-2.9, 2.5), (-3.0, -2.5), (-1.8, -4.8), (0.4, -4.9), (1.6, -3.2), (1.2, -1.6)]],
               0.40, breather=True))
    add(Design(36, "Rows with black balls in threes: clear the colour between them and the blacks meet and burst.", "Canyon", "Up",
               [rows([4.4, 3.0, 1.6, 0.2, -1.2, -2.6], hole_x=-1.0, start_left=False)], 0.62,
               listed=[(0, listed("1 1 2 2 b 3 3 b b 4 4 5 5 1 1 b 2 2 2 b b 3 3 4 4 5 5")),
                       (1, listed("2 2 3 3 b 4 4 4 b b 5 5 1 1 h 2 2 b 3 3 b b 4 4 1 1"))]))
    add(Design(37, "Interleaved spirals: two tracks wind in together around the cannon.", "Meadow", (0, -0.8),
               [spiral(0, -0.8, 3.1, 5.1, 1.55, 2.2, 0.8, start=90, clockwise=False),
                spiral(0, -0.8, 3.1, 5.1, 1.55, 2.2, 0.8, start=-90, clockwise=False)], 0.64, hidden=1))
    add(Design(45, "Waves: three sine rows down the field for the sliding cannon.", "Lagoon", "Down",
               [wave(-3.0, 2.7, 3.9, 0.5, 3) + [(2.9, 2.6)] + wave(2.6, -2.6, 1.5, 0.5, 3)[1:] + [(-2.9, 0.2)] + wave(-2.6, 1.4, -0.9, 0.4, 2)[1:]],
               0.80, hidden=1, waves=4))
    add(Design(39, "A short hook: a brief fast track that curls round the cannon into the hole.", "Desert", (0, -2.0),
               [[(-3.1, 4.7), (-2.6, 2.0), (-2.7, -2.2), (-1.4, -4.2), (1.2, -4.3), (2.6, -2.4), (2.3, 0.4), (0.6, 0.9)]], 0.68, travel=26))
    add(Design(40, "Mirror S: two S-curves face each other across the cannon.", "Night", (0, -0.8),
               [[(-3.1, 4.7), (-0.8, 4.3), (-0.9, 2.6), (-2.8, 2.0), (-2.9, -1.5), (-2.6, -4.8), (-1.0, -5.4)],
                mirror([(-3.1, 4.7), (-0.8, 4.3), (-0.9, 2.6), (-2.8, 2.0), (-2.9, -1.5), (-2.6, -4.8), (-1.0, -5.4)])], 0.70,
               listed=[(1, listed("3 3 b 1 1 1 b b 2 2 4 4 5 5 h 3 3"))]))
    add(Design(41, "Two towers of rows with hidden balls, for the sliding cannon.", "Garden", "Up",
               [[(-3.2, 4.7), (-0.8, 4.4), (-0.85, 3.2), (-2.9, 2.9), (-2.9, 1.7), (-0.8, 1.4), (-0.85, 0.2), (-2.9, -0.1), (-2.9, -1.3), (-1.5, -1.6)],
                mirror([(-3.2, 4.7), (-0.8, 4.4), (-0.85, 3.2), (-2.9, 2.9), (-2.9, 1.7), (-0.8, 1.4), (-0.85, 0.2), (-2.9, -0.1), (-2.9, -1.3), (-1.5, -1.6)])],
               0.72, hidden=1))
    add(Design(42, "A breather: a wide spiral in with room to breathe.", "Canyon", (0, -0.8),
               [spiral(0, -0.8, 3.0, 5.0, 1.8, 2.3, 1.1, start=95, clockwise=True)], 0.50, breather=True))
    add(Design(43, "Narrow combs: two tracks of short rows side by side for the sliding cannon.", "Meadow", "Down",
               [shift(scale(rows([4.3, 3.2, 2.1, 1.0, -0.1, -1.2], reach=2.6, hole_x=1.4, slope=0.12), sx=0.4), dx=-1.95),
                mirror(shift(scale(rows([4.3, 3.2, 2.1, 1.0, -0.1, -1.2], reach=2.6, hole_x=1.4, slope=0.12), sx=0.4), dx=-1.95))], 0.75))
    add(Design(21, "A tight spiral in with hidden balls hiding the colours that matter.", "Lagoon", (0, -0.8),
               [spiral(0, -0.8, 3.1, 5.2, 1.55, 1.85, 1.6, start=-85, clockwise=True)], 0.33, hidden=2,
               listed=[(1, listed("1 h 1 2 h 2 3 h 3 4 h 4 5 h 5 1 1 h 2 2 h 3 3 h 4 4 h 5 5"))]))
    add(Design(38, "Seven rows, quick and long, for the sliding cannon.", "Desert", "Up",
               [rows([4.5, 3.4, 2.3, 1.2, 0.1, -1.0, -2.1], hole_x=0.4, slope=0.12)], 0.66))
    add(Design(46, "Crossfire: one track loops over the cannon, the other under it, both ending by its side.", "Night", (0, -0.8),
               [[(-3.1, 4.7), (-2.9, 2.0), (-2.6, 0.6), (-1.2, 1.0), (-0.2, 2.4), (1.4, 1.2), (2.8, 1.6), (2.8, 3.6), (1.4, 4.4), (-0.6, 4.0)],
                [(3.1, -6.0), (2.9, -3.4), (2.6, -2.2), (1.2, -2.5), (0.2, -3.8), (-1.4, -2.8), (-2.8, -3.0), (-2.8, -5.0), (-1.4, -5.8), (0.6, -5.5)]], 0.82, hidden=1,
               listed=[(1, listed("4 4 h 2 2 5 5 h 1 1 3 3 h 4 4 1 1 2 2 h 5 5"))]))
    add(Design(47, "Long zigzag columns across the field for the sliding cannon.", "Garden", "Down",
               [columns([-2.9, -1.75, -0.6, 0.55, 1.7, 2.85], 3.9, -2.2, slope=0.12)], 0.85, hidden=1))
    add(Design(48, "A breather before the end: a wide horseshoe again, a touch quicker.", "Canyon", (0, -0.8),
               [[(-3.0, 4.7), (-2.9, 1.0), (-2.7, -3.6), (-1.4, -5.6), (1.4, -5.6), (2.7, -3.6), (2.9, 1.0), (2.2, 3.6), (0.6, 3.4)]], 0.60, breather=True))
    add(Design(49, "Twin spirals out from the middle, hidden balls in every wave.", "Meadow", (0, -4.6),
               [spiral(-1.8, 0.9, 0.4, 0.9, 1.5, 3.5, 1.0, start=90, clockwise=True),
                spiral(1.8, 0.9, 0.4, 0.9, 1.5, 3.5, 1.0, start=90, clockwise=False)], 0.90, hidden=1))
    add(Design(50, "The grand spiral: two and a half turns in around the cannon, fast, with every kind of ball.", "Night", (0, -0.8),
               [spiral(0, -0.8, 3.15, 5.3, 1.45, 1.7, 1.75, start=95, clockwise=False)], 1.0, hidden=2,
               listed=[(0, listed("1 1 2 2 h 3 3 b 4 4 b b 5 5 1 1 h 2 2 b 3 3 3 b b 4 4 5 5 h 1 1 2 2"))]))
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
            if abs(p[0]) > HALF_W - RADIUS or p[1] < (BOTTOM if n not in HAND_MADE else -HALF_H + RADIUS) or p[1] > TOP:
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
        gap = min((math.dist(w[i], w[j]) for i in range(len(w)) for j in range(i + 1, len(w)) if acc[j] - acc[i] > 2.0), default=9)
        if gap < SELF_GAP:
            out.append(f"track {ti}: runs {gap:.2f} from itself")
    if len(ws) == 2:
        gap = min(math.dist(p, q) for p in ws[0] for q in ws[1])
        if gap < CROSS_GAP:
            out.append(f"the tracks come {gap:.2f} from each other")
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
    rows_ = ["| Level | Scenery | Cannon | Tracks | Speed | Waves | Design |", "|---:|---|---|---:|---:|---:|---|"]
    for n in range(1, 51):
        r = recs[n]
        desc = HAND_MADE[n] if n in HAND_MADE else ds[n].desc
        rows_.append(f"| {n} | {r.get('quad')} | {r.get('shooterType', 'Rotate')} | {r.get('numPaths', 1)} | {r.get('speed', 0.5)} | "
                     f"{len(r['attacks'])} | {desc} |")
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
    """The win rate in percent that the built-in player should reach on level n (the balance tool's band);
    a breather sits a little above the curve, inside the band."""
    centre = 100.0 if n <= 5 else 100.0 - 55.0 * (n - 5) / 45.0
    return min(100.0, centre + 10.0) if breather else centre


def read_rates(path):
    rates = {}
    with open(path) as f:
        for line in f:
            cells = [c.strip() for c in line.strip().strip("|").split("|")]
            if len(cells) >= 2 and cells[0].isdigit() and cells[1].endswith(("%", "⚠")):
                rates[int(cells[0])] = float(cells[1].split()[0])
    return rates


def write_tuning():
    items = sorted(TUNING.items(), key=lambda kv: int(kv[0]))
    with open(TUNING_FILE, "w") as f:
        f.write("{\n" + ",\n".join(f'  "{k}": {json.dumps(v, sort_keys=True)}' for k, v in items) + "\n}\n")


def tune(rounds, levels):
    import subprocess
    out = "/tmp/rollburst-tune"
    for r in range(rounds):
        build()
        subprocess.run([os.path.join(ROOT, "tools", "balance"), "--levels", levels, "--out", out], check=True,
                       stdout=subprocess.DEVNULL)
        rates = read_rates(os.path.join(out, "BALANCE.md"))
        factors = {k: dict(v) for k, v in TUNING.items()}
        ds = designs()
        for n, rate in sorted(rates.items()):
            if n in HAND_MADE:
                continue
            goal = target(n, ds[n].kw.get("breather", False))
            err = rate - goal
            t = factors.setdefault(str(n), {})
            step = 0.3 if rate >= 100 and goal < 95 else -0.5 if rate <= 0 else 1.2 * err / 100.0 if abs(err) > 7 else 0.0
            t["harder"] = round(max(-3.0, min(6.0, t.get("harder", 0.0) + step)), 3)
            print(f"round {r + 1}: level {n}: {rate:.0f} % (target {goal:.0f}) -> {t}", file=sys.stderr)
        TUNING.clear()
        TUNING.update(factors)
        write_tuning()
    return build()


def scores(levels="7-50"):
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
        if n in HAND_MADE:
            continue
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
        return scores(argv[2] if len(argv) >= 3 else "7-50")
    if len(argv) >= 2 and argv[1] == "tune":
        return tune(int(argv[2]) if len(argv) >= 3 else 3, argv[3] if len(argv) >= 4 else "7-50")
    if len(argv) >= 3 and argv[1] == "preview":
        preview(argv[2])
        return 0
    print(__doc__)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv))
