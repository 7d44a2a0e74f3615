"""One arena at a time: a ground profile with gaps and steps, the objects on it, and the course's checks.

Every arena is written in its own coordinates, x from 0 at its checkpoint; `course` puts them one after the
other. An arena starts and ends at the running height B, so that any two join.
"""
import json

from course import B, CENTRE, DEEP, checkpoint, floor_spikes, ground, marker, r3

SAFE_MARKER = 9.3  # no bot marker this close after a checkpoint: a bot starts up to 4 in and may hop
SAFE_HAZARD = 9.5  # nor anything deadly or launching
MIN_LENGTH, MAX_LENGTH = 20.0, 30.0
SPARE_STEP = 0.3  # a spare marker stands this far behind the one before it

HAZARD_TAGS = {"Spikes", "Spring", "Batut", "Portal", "Booster", "Slower", "Wind", "Pusher"}


class Arena:
    """An arena being written: the ground's profile (pieces of ground at their heights, gaps between) and the
    objects standing on it."""

    def __init__(self, length, top=B):
        self.length = length
        self.cells = [(0.0, float(length), top, "ground")]
        self.objects = []

    # ---- the ground profile ----

    def level(self, x0, x1, top, art="ground"):
        """Ground from x0 to x1 with its surface at `top`."""
        out = []
        for a, b, t, s in self.cells:
            if b <= x0 or a >= x1:
                out.append((a, b, t, s))
                continue
            if a < x0:
                out.append((a, x0, t, s))
            if b > x1:
                out.append((x1, b, t, s))
        out.append((float(x0), float(x1), top, art))
        self.cells = sorted(out)

    def gap(self, x0, x1):
        self.level(x0, x1, None)

    def top(self, x):
        """Height of the ground at x (at a gap: of the ground just before it)."""
        last = None
        for a, b, t, _ in self.cells:
            if a <= x < b and t is not None:
                return t
            if b <= x and t is not None:
                last = t
        return last

    def pit(self, x0, x1, depth=1.6, name=None):
        """A gap with spikes over its floor, `depth` below the ground before it."""
        top = self.top(x0 - 0.01)
        self.gap(x0, x1)
        name = name or f"Pit{r3(x0)}"
        self.add(ground(name + "Floor", x0, x1, top - depth), floor_spikes(name + "Spikes", x0, x1, top - depth))

    # ---- objects ----

    def add(self, *objects):
        for o in objects:
            if isinstance(o, list):
                self.objects.extend(o)
            else:
                self.objects.append(o)

    def jump(self, x, spare=0, top=None, tag="Obstacle1", step=SPARE_STEP):
        """Where bots take off (0.1 short of the marker). A spare marker stands 0.3 behind: a bot that forgot
        the first still jumps there, a little late; one that took the first is in the air by then."""
        top = self.top(x) if top is None else top
        for i in range(spare + 1):
            self.add(marker(tag, r3(x + step * i), top, name=f"{tag}@{r3(x + step * i)}"))

    def decoy(self, x, top=None):
        """A spot where a bot of low skill may jump for nothing (only such bots learn it)."""
        self.jump(x, top=top, tag="Obstacle6")

    def build(self):
        grounds = []
        merged = []
        for a, b, t, s in self.cells:
            if merged and merged[-1][2] == t and merged[-1][3] == s and abs(merged[-1][1] - a) < 1e-9:
                merged[-1] = (merged[-1][0], b, t, s)
            else:
                merged.append((a, b, t, s))
        for i, (a, b, t, s) in enumerate(merged):
            if t is not None:
                grounds.append(ground(f"Ground{i}", a, b, t, art=s))
        return grounds + self.objects


# ---- assembling the course ----

def _shift(o, dx):
    o["position"][0] = r3(o["position"][0] + dx)
    tag = o.get("tag", "")
    if tag.startswith("Obstacle") and o["name"].startswith(tag + "@"):
        o["name"] = f"{tag}@{r3(o['position'][0])}"


def span(o, x=None):
    """Left and right end of what an object covers, its movers' travel included."""
    x = o["position"][0] if x is None else x
    lo, hi = x, x
    for c in o.get("colliders", []):
        half = c["size"][0] / 2 if c["type"] == "box" else c["radius"]
        off = c.get("offset", [0, 0])[0]
        lo, hi = min(lo, x + off - half), max(hi, x + off + half)
    if "sprite" in o:
        w = o["sprite"]["size"][0]
        left = x - o["sprite"].get("pivot", [0.5, 0.5])[0] * w
        lo, hi = min(lo, left), max(hi, left + w)
    for c in o.get("children", []):
        if not any(k in c for k in ("colliders", "sprite", "children")):
            continue  # a point such as a marker riding along
        clo, chi = span(c, x + c.get("position", [0, 0])[0])
        lo, hi = min(lo, clo), max(hi, chi)
    for comp in o.get("components", []):
        if comp["type"] == "MovingObjectScript":
            f = comp.get("fields", {})
            lo, hi = lo + min(0.0, f.get("xMinus", -1.0)), hi + max(0.0, f.get("xPlus", 1.0))
    return lo, hi


def _check(index, name, a, objects):
    if not MIN_LENGTH <= a.length <= MAX_LENGTH:
        raise ValueError(f"arena {index} ({name}) runs {a.length}")
    if a.cells[0][2] != B or a.cells[-1][2] != B or a.cells[0][0] > 1e-9 or a.cells[-1][1] < a.length - 1e-9:
        raise ValueError(f"arena {index} ({name}) must start and end on ground at the running height")
    names = set()

    def walk(o):
        if o["name"] in names:
            raise ValueError(f"arena {index} ({name}): two objects named {o['name']}")
        names.add(o["name"])
        for c in o.get("children", []):
            walk(c)

    for o in objects:
        walk(o)
        lo, hi = span(o)
        tag = o.get("tag", "")
        if o.get("tag") != "CameraStop" and o["name"] not in ("EndWall", "BeyondTheWall") and (lo < -1e-6 or hi > a.length + 1e-6):
            raise ValueError(f"arena {index} ({name}): {o['name']} ({lo:.2f}..{hi:.2f}) reaches out of the arena")
        near = tag.startswith("Obstacle") and o["position"][0] < SAFE_MARKER - 1e-6
        deadly = tag in HAZARD_TAGS or "MovingConcrete" in [c["type"] for c in o.get("components", [])] \
            or any(c.get("tag") == "Spikes" and abs(o["position"][1] + c.get("position", [0, 0])[1] - B) < 2.5
                   for c in o.get("children", []))  # not what swings high above
        if near or (deadly and lo < SAFE_HAZARD - 1e-6):
            raise ValueError(f"arena {index} ({name}): {o['name']} stands {lo:.2f} after the checkpoint")


def course(first_index, x0, arenas):
    """Arena files for (name, idea, builder) in course order, the first at x0."""
    out = []
    for i, (name, idea, build) in enumerate(arenas):
        index = first_index + i
        a = build()
        objects = a.build()
        _check(index, name, a, objects)
        objects = [checkpoint("CheckPoint", 0.0, B)] + objects
        objects = json.loads(json.dumps(objects))
        for o in objects:
            _shift(o, x0)
        out.append({"name": name, "objects": objects})
        x0 += a.length
    return out


def check_sinking_blocks(arenas):
    """A sinking block leapfrogs 80 at a time along the whole course: each place it comes to must have solid
    ground up to its top (where it hides behind the ground) or lie beyond the end wall."""
    grounds, blocks, end = [], [], None
    for a in arenas:
        for o in a["objects"]:
            kinds = [c["type"] for c in o.get("components", [])]
            if "MovingConcrete" in kinds:
                w = o["colliders"][0]["size"][0]
                top = o["position"][1] + o["colliders"][0]["size"][1] / 2
                blocks.append((o["name"], o["position"][0] - w / 2, o["position"][0] + w / 2, top))
            elif o.get("tag") == "LevelGround" and "body" not in o and "rotation" not in o:
                w, h = o["colliders"][0]["size"]
                grounds.append((o["position"][0] - w / 2, o["position"][0] + w / 2, o["position"][1] + h / 2))
            if o["name"] == "EndWall":
                end = o["position"][0]
    faults = []
    for name, x0, x1, top in blocks:
        k = 1
        while x0 + 80 * k < end:
            a, b = x0 + 80 * k, x1 + 80 * k
            covered = sorted((g0, g1) for g0, g1, gt in grounds if gt >= top - 1e-6 and g1 > a and g0 < b)
            reach = a
            for g0, g1 in covered:
                if g0 > reach + 1e-6:
                    break
                reach = max(reach, g1)
            if reach < b - 1e-6:
                faults.append(f"sinking block {name} would come out of the ground at x {a:.2f}..{b:.2f}")
            k += 1
    if faults:
        raise ValueError("; ".join(faults))


__all__ = ["Arena", "course", "check_sinking_blocks", "span", "B", "CENTRE", "DEEP"]
