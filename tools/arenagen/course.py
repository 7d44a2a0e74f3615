"""Building blocks of the course: each function returns one arena object (a dict in the arena file format).

Units are metres. `top` is the height of the surface a racer runs on; a racer standing there has its
centre 0.46 higher (feet 0.45 below the centre), which is where checkpoints and the bot pilot's markers
sit, because the pilot only looks at markers within 2 units of its own height.
"""

CENTRE = 0.46
DEEP = 8.0  # ground blocks reach well below the view
B = -1.2  # the running height of the course from arena 1 on (the tutorial's last ledge)


def r3(v):
    return round(v, 3)


def centre(top):
    return r3(top + CENTRE)


def sprite(art, w, h, layer="Course", order=0, pivot=None, color=None, visible=None):
    s = {"art": art, "size": [r3(w), r3(h)], "layer": layer}
    if pivot is not None:
        s["pivot"] = pivot
    if order:
        s["order"] = order
    if color:
        s["color"] = color
    if visible is not None:
        s["visible"] = visible
    return s


def box(w, h, offset=None, trigger=False, friction=None):
    c = {"type": "box", "size": [r3(w), r3(h)]}
    if offset is not None:
        c["offset"] = [r3(offset[0]), r3(offset[1])]
    if trigger:
        c["trigger"] = True
    if friction is not None:
        c["friction"] = friction
    return c


def circle(radius, offset=None, trigger=False, friction=None):
    c = {"type": "circle", "radius": r3(radius)}
    if offset is not None:
        c["offset"] = [r3(offset[0]), r3(offset[1])]
    if trigger:
        c["trigger"] = True
    if friction is not None:
        c["friction"] = friction
    return c


def component(type_name, **fields):
    c = {"type": type_name}
    if fields:
        c["fields"] = fields
    return c


# ---- Solid course ----

def ground(name, x0, x1, top, depth=DEEP, art="ground"):
    """Ground the racers run on; it stops bullets."""
    w = x1 - x0
    return {
        "name": name, "tag": "LevelGround",
        "position": [r3((x0 + x1) / 2), r3(top - depth / 2)],
        "colliders": [box(w, depth, friction=0.2)],
        "sprite": sprite(art, w, depth),
    }


def block(name, x0, x1, bottom, top, art="stone", tag="LevelGround", order=0):
    """A solid block (wall, step, crate) standing from `bottom` to `top`."""
    w, h = x1 - x0, top - bottom
    o = {
        "name": name,
        "position": [r3((x0 + x1) / 2), r3((bottom + top) / 2)],
        "colliders": [box(w, h, friction=0.2)],
        "sprite": sprite(art, w, h, order=order),
    }
    if tag:
        o["tag"] = tag
    return o


def ramp_block(name, x0, y0, x1, y1, thick=0.8, art="stone"):
    """A slab whose top runs straight from (x0, y0) to (x1, y1); its lower corners sink into the ground."""
    import math
    length = math.hypot(x1 - x0, y1 - y0)
    angle = math.degrees(math.atan2(y1 - y0, x1 - x0))
    nx, ny = -math.sin(math.radians(angle)), math.cos(math.radians(angle))
    cx, cy = (x0 + x1) / 2 - nx * thick / 2, (y0 + y1) / 2 - ny * thick / 2
    return {
        "name": name, "tag": "LevelGround", "position": [r3(cx), r3(cy)], "rotation": r3(angle),
        "colliders": [box(length, thick, friction=0.2)], "sprite": sprite(art, length, thick),
    }


def platform(name, x0, x1, top, thick=0.4, art="platform"):
    """A plank a racer lands on."""
    return block(name, x0, x1, top - thick, top, art=art)


def spikes(name, x0, x1, base, down=False):
    """A row of spikes standing on `base` (hanging from it when `down`). The deadly area is a little smaller
    than the drawing, so that a graze of a tip is forgiven."""
    w = x1 - x0
    o = {
        "name": name, "tag": "Spikes",
        "position": [r3((x0 + x1) / 2), r3(base - 0.25 if down else base + 0.25)],
        "colliders": [box(max(w - 0.24, 0.2), 0.28, offset=(0, 0.04 if down else -0.04), trigger=True)],
        "sprite": sprite("spikes", w, 0.5, layer="Devices"),
    }
    if down:
        o["rotation"] = 180
    return o


def floor_spikes(name, x0, x1, base):
    """Spikes over the whole floor of a pit, their deadly area reaching into both walls: a racer that slides
    down a wall lands on them, never on a strip of safe floor it cannot jump out of."""
    w = x1 - x0
    return {
        "name": name, "tag": "Spikes", "position": [r3((x0 + x1) / 2), r3(base + 0.25)],
        "colliders": [box(w + 0.3, 0.4, offset=(0, 0), trigger=True)],
        "sprite": sprite("spikes", w, 0.5, layer="Devices"),
    }


# ---- Markers ----

def checkpoint(name, x, top):
    # The racer is put at the checkpoint's point, so it stands at the racer's centre height.
    return {
        "name": name, "tag": "CheckPoint", "position": [x, centre(top)],
        "sprite": sprite("checkpoint", 0.7, 1.9, pivot=[0.5, 0.242], order=1),
    }


def marker(tag, x, top, name=None):
    """A bot pilot marker: a bot jumps 0.1 before a static one (moving ones are children of their mover)."""
    return {"name": name or f"{tag}@{r3(x)}", "tag": tag, "position": [r3(x), centre(top)]}


def camera_stop(name, x, top):
    return {"name": name, "tag": "CameraStop", "position": [x, centre(top)]}


# ---- Pickups ----

def coin(name, x, y):
    return {
        "name": name, "tag": "Coin", "position": [r3(x), r3(y)],
        "colliders": [circle(0.25, trigger=True)],
        "sprite": sprite("coin", 0.5, 0.5, layer="Devices"),
    }


def coin_row(prefix, x0, x1, y, step=0.7):
    out, i, x = [], 0, x0
    while x <= x1 + 1e-6:
        out.append(coin(f"{prefix}{i}", x, y))
        i += 1
        x += step
    return out


def coin_arc(prefix, x0, top, length=2.0, height=1.0, n=5):
    """Coins along a jump's arc starting at x0 from a surface at `top`."""
    out = []
    for i in range(n):
        t = i / (n - 1)
        x = x0 + t * length
        y = centre(top) + 4 * height * t * (1 - t)
        out.append(coin(f"{prefix}{i}", x, y))
    return out


# ---- Devices ----

def spring(name, x, top):
    """Launches a racer about 6.6 up (the racer's own reaction to the tag)."""
    return {
        "name": name, "tag": "Spring", "position": [r3(x), r3(top)],
        "colliders": [box(0.6, 0.35, offset=(0, 0.2), trigger=True)],
        "sprite": sprite("spring", 0.8, 0.8, layer="Devices", pivot=[0.5, 0.0]),
        "components": [component("Animator"), component("SpringScript")],
    }


def trampoline(name, x, top, force):
    return {
        "name": name, "tag": "Batut", "position": [r3(x), r3(top)],
        "colliders": [box(1.3, 0.35, offset=(0, 0.25), trigger=True)],
        "sprite": sprite("trampoline", 1.6, 0.6, layer="Devices", pivot=[0.5, 0.0]),
        "components": [component("BatutScript", batutForce=force)],
    }


def pad_zone(name, tag, x0, x1, top, art, height=3.0, extra=None, pads=None):
    """A booster or slower: a tall trigger area over a row of pads (on the `pads` stretches, by default the
    whole width), so that it also acts on a jump."""
    w = x1 - x0
    mid = (x0 + x1) / 2
    children = []
    for a, b in pads or [(x0, x1)]:
        n = max(1, round((b - a) / 1.6))
        pad_w = (b - a) / n
        for i in range(n):
            children.append({
                "name": f"{name}Pad{len(children)}",
                "position": [r3(a + pad_w * (i + 0.5) - mid), 0.15],
                "sprite": sprite(art, pad_w, 0.3, layer="Devices"),
            })
    o = {
        "name": name, "tag": tag, "position": [r3((x0 + x1) / 2), r3(top)],
        "colliders": [box(w, height, offset=(0, height / 2), trigger=True)],
        "children": children,
    }
    if extra:
        o["components"] = extra
    return o


def booster(name, x0, x1, top, height=3.0, pads=None):
    return pad_zone(name, "Booster", x0, x1, top, "booster", height, pads=pads)


def slower(name, x0, x1, top, height=3.0, pads=None):
    return pad_zone(name, "Slower", x0, x1, top, "slower", height,
                    extra=[component("Animator"), component("SlowerScript")], pads=pads)


def wind(name, x0, x1, y0, y1, fx, fy, tile=2.0):
    w, h = x1 - x0, y1 - y0
    cols, rows = max(1, round(w / tile)), max(1, round(h / tile))
    tw, th = w / cols, h / rows
    tiles = [{"name": f"{name}Gust{r}_{c}", "position": [r3(-w / 2 + tw * (c + 0.5)), r3(-h / 2 + th * (r + 0.5))],
              "sprite": sprite("wind", tw, th, layer="Background", order=5)}
             for r in range(rows) for c in range(cols)]
    return {
        "name": name, "tag": "Wind", "position": [r3((x0 + x1) / 2), r3((y0 + y1) / 2)],
        "colliders": [box(w, h, trigger=True)],
        "components": [component("WindScript", windXForce=fx, windYForce=fy)],
        "children": tiles,
    }


# ---- Decoration ----

def fence(name, x0, x1, top, h=0.8):
    return {"name": name, "position": [r3((x0 + x1) / 2), r3(top + h / 2)],
            "sprite": sprite("fence", x1 - x0, h, layer="Background", order=2)}


def deco(name, art, x, y, w, h, layer="Background", order=3, rotation=None):
    o = {"name": name, "position": [r3(x), r3(y)], "sprite": sprite(art, w, h, layer=layer, order=order)}
    if rotation is not None:
        o["rotation"] = rotation
    return o


# ---- Machines ----

def slider(name, x, y, w, h, art, ends, speeds=(1.0, 1.0), pauses=(0.0, 0.0, 0.0), start=0.0, plus=True,
           extra=None, children=None, solid=True, push_on_plus=True, order=0, layer="Course"):
    """A solid block on a slider (`ends` = (xPlus, yPlus, xMinus, yMinus) offsets from its start)."""
    xp, yp, xm, ym = ends
    fields = dict(xPlus=xp, yPlus=yp, xMinus=xm, yMinus=ym, speedPlus=speeds[0], speedMinus=speeds[1],
                  isPlus=plus, pushOnPlus=push_on_plus)
    if pauses[0]:
        fields["pauseTimePlus"] = pauses[0]
    if pauses[1]:
        fields["pauseTimeMinus"] = pauses[1]
    if pauses[2]:
        fields["pauseTimeBase"] = pauses[2]
    if start:
        fields["startTimer"] = start
    o = {
        "name": name, "layer": 6, "position": [r3(x), r3(y)],
        "body": {"type": "kinematic"},
        "sprite": sprite(art, w, h, layer=layer, order=order),
        "components": [component("MovingObjectScript", **fields)] + (extra or []),
    }
    if solid:
        o["colliders"] = [box(w, h, friction=0.2)]
    if children:
        o["children"] = children
    return o


def sinking_block(name, x0, x1, top, h):
    """Sinks at 1 per second once touched; leapfrogs 80 further once the human racer is 20 past it. It is
    drawn behind the ground so that where it lands inside ground it stays out of sight."""
    w = x1 - x0
    return {
        "name": name, "tag": "LevelGround", "layer": 6, "position": [r3((x0 + x1) / 2), r3(top - h / 2)],
        "body": {"type": "kinematic"},
        # The touch area wraps the sides too: a racer down in a trench that runs into a block sinks it
        # rather than standing pinned against its face.
        "colliders": [box(w, h, friction=0.2), box(w + 0.1, h + 0.05, offset=(0, 0.025), trigger=True)],
        "sprite": sprite("sinking-block", w, h, order=-5),
        "components": [component("MovingConcrete")],
    }


def world_label(name, x, y, text, size=18.0, color="#FFFFFF"):
    """A text in the world (a canvas in world units, 50 canvas units to the metre, like the name labels)."""
    return {
        "name": name, "position": [r3(x), r3(y)], "scale": [0.02, 0.02],
        "components": [component("Canvas", mode="World", sortingLayer="Devices", sortingOrder=5)],
        "children": [{"name": name + "Text", "components": [
            component("TextLabel", text=text, fontSize=size, color=color, bold=True)]}],
    }


def ruby(name, x, y):
    return {
        "name": name, "tag": "Ruby", "position": [r3(x), r3(y)],
        "colliders": [circle(0.2, trigger=True)],
        "sprite": sprite("ruby", 0.4, 0.4, layer="Devices"),
    }


def saw(name, x, top, travel=1.0, speed=0.5, plus=True):
    """A spiked ball rolling back and forth on the ground. Its marker rides 1.6 ahead of it: a bot that jumps
    about 3 before the marker, and doubles up, clears the ball wherever it is on its track."""
    return slider(name, x, top + 0.35, 0.75, 0.75, "swinger", (travel, 0, -travel, 0), speeds=(speed, speed),
                  solid=False, plus=plus, layer="Devices", children=[
                      {"name": name + "Spikes", "tag": "Spikes", "layer": 2,
                       "colliders": [box(0.66, 0.5, offset=(0, -0.05), trigger=True)]},
                      {"name": name + "Marker", "tag": "ObstacleMoving", "position": [1.6, 0.11]}])


def enemy(name, x, top):
    """A creature sitting on the course: deadly to run into, removed by a racer landing on its back."""
    return {
        "name": name, "position": [r3(x), r3(top + 0.3)],
        "sprite": sprite("enemy", 0.8, 0.7, layer="Devices"),
        "components": [component("MovingObjectScript", xPlus=0, yPlus=0.06, xMinus=0, yMinus=-0.02,
                                 speedPlus=0.25, speedMinus=0.25)],
        "children": [
            {"name": name + "Body", "tag": "Spikes", "layer": 2, "position": [0, -0.05],
             "colliders": [box(0.6, 0.45, trigger=True)]},
            {"name": name + "Back", "tag": "EnemyBack", "layer": 2, "position": [0, 0.38],
             "colliders": [box(0.8, 0.3, trigger=True)],
             "sprite": sprite("enemy-back", 0.8, 0.4, layer="Devices", order=1)},
        ],
    }


def cannon(name, x, y, kind, interval, facing_left=False, rotation=None):
    """Fires a bullet every `interval` seconds in direction `kind` (1 left, 2 right, 3 down, 4 up)."""
    o = {
        "name": name, "position": [r3(x), r3(y)],
        "sprite": sprite("cannon", 1.2, 0.9, layer="Devices", order=2),
        "components": [component("Animator"),
                       component("CannonScript", bulletPrefab="template:Bullet", cannonType=kind, cannonTime=interval)],
    }
    if facing_left:
        o["scale"] = [-1, 1]
    if rotation is not None:
        o["rotation"] = rotation
    return o


def portal(name, x, top, exit_name):
    return {
        "name": name, "tag": "Portal", "position": [r3(x), r3(top + 1.0)],
        "colliders": [box(0.6, 1.8, trigger=True)],
        "sprite": sprite("portal", 1.0, 2.0, layer="Devices"),
        "components": [component("PortalScript", portalExit="@" + exit_name)],
    }


def portal_exit(name, x, y):
    return {"name": name, "position": [r3(x), r3(y)],
            "sprite": sprite("portal", 1.0, 2.0, layer="Background", order=6, color="#FFFFFFB0")}


def vanishing(name, x0, x1, top, shown, hidden, delay=0.0):
    """A glass plank that is there for `shown` seconds and parked far away for `hidden` seconds."""
    fields = dict(visibleTime=shown, nonVisibleTime=hidden)
    if delay:
        fields["startTimer"] = delay
    o = platform(name, x0, x1, top, art="vanishing-platform")
    o["components"] = [component("DisappearingObjectScript", **fields)]
    return o


def wheel(name, x, y, radius, modifier, clockwise=True, speed=120.0):
    """A spinning wheel a racer runs over; while touching it the racer runs `modifier` times as fast."""
    return {
        "name": name, "tag": "Wheel", "layer": 6, "position": [r3(x), r3(y)],
        "body": {"type": "kinematic"},
        "colliders": [circle(radius, friction=0.2), circle(radius + 0.06, trigger=True)],
        "sprite": sprite("wheel", 2 * radius, 2 * radius, layer="Devices"),
        "components": [component("WheelScript", wheelSpeed=speed, wheelModifier=modifier, rotatingAsClock=clockwise)],
    }


def spinning_wheel_deco(name, x, y, radius, speed=60.0, clockwise=True, layer="Background"):
    return {"name": name, "position": [r3(x), r3(y)],
            "sprite": sprite("wheel", 2 * radius, 2 * radius, layer=layer, order=4),
            "components": [component("WheelSpriteScript", wheelSpeed=speed, rotatingAsClock=clockwise)]}


# The racers' rig in its first pose (drawing units, 72 a metre, shrunk by 0.69 about the body centre), so
# that a dummy racer looks like the real ones: part name, x, y, angle, size, pivot, drawing order.
_RIG_PARTS = [
    ("hand-l-top", 1.4576, -1.8486, 77.90, (0.085, 0.15), (0.5, 0.8), 9),
    ("hand-l-down", 1.6083, -1.8639, 81.22, (0.11, 0.17), (0.5, 0.82), 10),
    ("foot-l-top", 1.1083, -2.1146, -57.41, (0.11, 0.15), (0.5, 0.8), 7),
    ("foot-l-down", 1.0049, -2.2243, -68.29, (0.21, 0.17), (0.3, 0.85), 8),
    ("foot-r-top", 1.4729, -2.1382, 48.86, (0.11, 0.15), (0.5, 0.8), 1),
    ("foot-r-down", 1.6076, -2.2028, 42.05, (0.21, 0.17), (0.3, 0.85), 2),
    ("body", 1.2903, -1.8368, 0.0, (0.50, 0.52), (0.5, 0.5), 5),
    ("head", 1.2764, -1.2812, 0.0, (0.56, 0.52), (0.42, 0.4), 6),
    ("hand-r-top", 1.0826, -1.8090, -79.37, (0.085, 0.15), (0.5, 0.8), 3),
    ("hand-r-down", 0.9750, -1.8819, -39.54, (0.11, 0.17), (0.5, 0.82), 4),
]
_RIG_CENTRE = (1.2903, -1.8368)
_RIG_SCALE = 0.69


def turtle_parts(prefix, character, layer="Devices", order=10):
    out = []
    for name, x, y, angle, size, pivot, o in _RIG_PARTS:
        part = {
            "name": f"{prefix}{name}",
            "position": [r3((x - _RIG_CENTRE[0]) * _RIG_SCALE), r3((y - _RIG_CENTRE[1]) * _RIG_SCALE + 0.03)],
            "sprite": sprite(f"char{character}.{name}", size[0], size[1], layer=layer, order=order + o, pivot=list(pivot)),
        }
        if angle:
            part["rotation"] = angle
        out.append(part)
    return out
