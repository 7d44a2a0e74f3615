"""Pieces of course, each placed on an Arena at a local x with its bot markers.

Each returns the x after it, where the running height B goes on. `spare` is the number of spare markers at
a deadly spot (see Arena.jump): 0 makes the spot a real test for forgetful bots, 2 nearly none; it changes
nothing for a skilled bot or a player. Jump figures (gravity scale 3, run speed 4): a ground jump rises 1.0
and lands 2.1 on; a bot's double jump, 0.4 s after the first, lands 3.4 on and peaks 1.2 up; a spring rises
6.6 and lands 5.4 on. A bot jumps when it is 0.1 short of a static marker.
"""
from course import *  # noqa: F403
from layout import SPARE_STEP

JUMP = 2.1  # length of a ground jump at run speed
DOUBLE = 3.4  # length of a bot's double jump


def nth(spare, i):
    """The spare count of the i-th spot of a piece: one for all, or one each."""
    return spare[i] if isinstance(spare, (tuple, list)) else spare


def pit(a, x, w=1.4, spare=2, name=None, tag="Obstacle1", step=SPARE_STEP):
    """A spike pit taken with one jump. The take-off sits a little past the one that centres the jump over
    the pit: a late tap still has the double jump in the air, an early one lands short against the far wall."""
    a.pit(x, x + w, name=name)
    a.jump(x + w / 2 - JUMP / 2 + 0.1 + 0.2 - 0.15 * spare, spare, tag=tag, step=step)
    return x + w


def wide_pit(a, x, w=2.2, spare=0, name=None, step=SPARE_STEP):
    """A spike pit that needs the double jump."""
    a.pit(x, x + w, name=name)
    a.jump(x + w / 2 - DOUBLE / 2 + 0.1 + 0.3, spare, tag="Obstacle2", step=step)
    a.add(coin_arc(f"Arc{r3(x)}", x + w / 2 - DOUBLE / 2, B, length=DOUBLE, height=1.2, n=6))
    return x + w


def hop(a, x, w=0.4, spare=2, name=None, tag="Obstacle1", step=SPARE_STEP):
    """A strip of spikes on the running line (tag Obstacle3: bots take it with one jump or two)."""
    a.add(spikes(name or f"Spikes{r3(x)}", x, x + w, a.top(x)))
    a.jump(x + w / 2 - JUMP / 2 + 0.1, spare, tag=tag, step=step)
    return x + w


def crate(a, x, h=0.7, w=0.7, name=None):
    """A crate to jump; a bot that forgot it stands and hops over."""
    top = a.top(x)
    a.add(block(name or f"Crate{r3(x)}", x, x + w, top, top + h, art="obstacle-low"))
    a.jump(x + w / 2 - JUMP / 2 + 0.1)
    return x + w


def step(a, x, x1, rise=0.6):
    """A ledge up and down again."""
    top = a.top(x)
    a.level(x, x1, top + rise)
    a.jump(x - 0.9, top=top)
    a.add(coin_row(f"Ledge{r3(x)}", x + 1.0, x1 - 1.0, centre(top + rise)))
    return x1


def creature(a, x, spare=0, name=None):
    """A creature on the running line: deadly to run into, gone when a racer lands on its back."""
    top = a.top(x)
    a.add(enemy(name or f"Enemy{r3(x)}", x, top))
    a.jump(x - 1.0, spare)
    return x + 0.5


def rolling_saw(a, x, speed=0.5, plus=True, name=None):
    """A spiked ball rolling 1 back and forth; its marker rides ahead of it."""
    a.add(saw(name or f"Saw{r3(x)}", x, a.top(x), speed=speed, plus=plus))
    return x + 1.4


def trampolines(a, x, force=600, spare=2):
    """A spike pit crossed on two trampolines: each bounce carries a racer 3.3 on, so any landing on the first
    hits the second, and the far edge is near enough for any bounce off the second."""
    top = a.top(x - 0.01)
    a.gap(x, x + 7.6)
    floor = top - 2.0
    a.add(ground(f"TrampolinePit{r3(x)}", x, x + 7.6, floor),
          floor_spikes(f"TrampolineSpikes{r3(x)}", x, x + 7.6, floor))
    for i, tx in enumerate((x + 1.9, x + 5.2)):
        a.add(block(f"Pillar{r3(tx)}", tx - 0.4, tx + 0.4, floor, top - 0.5, art="stone"),
              trampoline(f"Trampoline{r3(tx)}", tx, top - 0.5, force))
    a.jump(x - 0.15, spare)
    return x + 7.6


def spring_cliff(a, x, spare=2, step=SPARE_STEP):
    """A spring in front of a cliff, a pit on top of it, two steps down. A second spring at the foot of the
    cliff catches a racer that jumped over the first."""
    a.add(spring(f"Spring{r3(x)}", x, B), spring(f"FootSpring{r3(x)}", x + 1.3, B))
    # The nearest marker ahead, so that no random jump carries a bot over the spring to the foot of the
    # cliff; the spring launches it before it gets there.
    a.jump(x + 0.3)
    a.add(coin_arc(f"SpringCoin{r3(x)}", x, B, length=2.6, height=5.6, n=5))
    a.level(x + 1.9, x + 9.0, B + 3.0, art="stone")
    a.level(x + 9.0, x + 11.4, B + 1.5)
    # Far enough from where the spring drops a racer that a bot is on its feet before its marker.
    pit(a, x + 7.4, 1.0, spare=spare, name=f"CliffPit{r3(x)}", step=step)
    return x + 11.4


def spring_field(a, x, spare=0, step=SPARE_STEP):
    """A spring up to a ledge over a field of spikes, and spikes on the ledge too."""
    a.add(spring(f"Spring{r3(x)}", x, B))
    a.jump(x + 0.3)
    a.add([spikes(f"FieldSpikes{r3(x)}_{i}", x + 1.4 + i, x + 2.4 + i, B) for i in range(7)])
    a.add(platform(f"HighLedge{r3(x)}", x + 2.0, x + 9.4, B + 4.2, thick=0.5))
    a.add(spikes(f"LedgeSpikes{r3(x)}", x + 7.3, x + 7.7, B + 4.2))
    a.jump(x + 7.5 - JUMP / 2 + 0.1, spare, top=B + 4.2, step=step)
    a.add(coin_row(f"HighCoin{r3(x)}", x + 4.0, x + 6.8, centre(B + 4.2)))
    return x + 11.5


def lift_bridge(a, x, n=3, speed=0.7, spare=1, width=2.2, travel=0.25):
    """A spike pit crossed on planks that bob up and down in turn; a jump from the right end of each plank
    lands on the next at any height, a good metre before the next take-off."""
    pitch = width + 1.0
    x1 = x + 1.0 + pitch * (n - 1) + width + 1.0
    a.pit(x, x1, depth=1.75, name=f"LiftPit{r3(x)}")
    a.jump(x - 0.15, nth(spare, 0))
    for i in range(n):
        left = x + 1.0 + pitch * i
        a.add(slider(f"Lift{r3(left)}", left + width / 2, B - 0.2, width, 0.4, "platform",
                     (0, travel, 0, -travel), speeds=(speed, speed), plus=i % 2 == 0))
        a.jump(left + width - 0.15, nth(spare, i + 1), top=B)
        a.add(coin(f"LiftCoin{r3(left)}", left + width / 2, centre(B) + 0.5))
    return x1


def ferry(a, x, length=7.0, speed=1.2, spare=1):
    """A plank that slides to and fro over a long spike pit: jump on when it is near, ride, jump off."""
    a.pit(x, x + length, depth=1.8, name=f"FerryPit{r3(x)}")
    w = 2.4
    travel = length - w - 1.4
    a.add(slider(f"Ferry{r3(x)}", x + 0.7 + w / 2, B - 0.2, w, 0.4, "platform", (travel, 0, -0.01, 0),
                 speeds=(speed, speed), pauses=(0.5, 0.5, 0)))
    a.jump(x - 0.15, spare)
    a.jump(x + length - 1.2, spare)
    return x + length


def sinking_trench(a, x, n=3, block_w=1.5, depth=0.7, ramp=2.0):
    """A trench filled with sinking blocks: a racer rides a block down and hops onto the next; the trench
    floor is safe and climbs back to the course on a ramp (a steep far wall would catch a falling racer's
    shell on its edge and hold it there)."""
    x1 = x + n * block_w
    a.level(x, x1 + ramp, B - depth)
    a.add([sinking_block(f"TrenchBlock{r3(x)}_{i}", x + block_w * i, x + block_w * (i + 1), B, depth) for i in range(n)])
    a.add(ramp_block(f"TrenchRamp{r3(x)}", x1, B - depth, x1 + ramp, B))
    a.jump(x1 - 0.6, top=B - depth)
    return x1 + ramp


def piston(a, x, force=450.0):
    """A piston rises out of its slot and, while rising, throws up whatever stands on it."""
    name = f"Piston{r3(x)}"
    a.level(x, x + 1.2, B - 1.0, art="stone")
    a.add(slider(name, x + 0.6, B - 0.5, 1.2, 1.0, "stone", (0, 0.8, 0, -0.02), speeds=(1.6, 0.8),
                 pauses=(0.4, 0.6, 0), children=[
                     {"name": name + "Head", "position": [0, -0.05], "rotation": 90,
                      "sprite": sprite("pusher", 1.1, 1.2, layer="Devices")},
                     {"name": name + "Push", "tag": "Pusher", "layer": 2, "position": [0, 0.6],
                      "colliders": [box(1.1, 0.3, trigger=True)],
                      "components": [component("PusherScript", pushForceY=force, parentObject="@" + name)]}]))
    a.jump(x - 0.5)
    return x + 1.2


def booster_pit(a, x, w=2.4, spare=1, step=SPARE_STEP):
    """A booster carries a jump over a pit too wide for a plain one."""
    a.add(booster(f"Booster{r3(x)}", x - 4.5, x + w + 0.9, B, pads=[(x - 4.5, x), (x + w, x + w + 0.9)]))
    a.pit(x, x + w, name=f"BoostPit{r3(x)}")
    a.jump(x - 0.15, spare, step=step)
    a.add(coin_arc(f"BoostCoin{r3(x)}", x - 0.1, B, length=2.8, height=1.0, n=5))
    return x + w + 0.9


def mud_ditch(a, x, spare=1, before=3.0, after=3.0):
    """Mud: half speed, so a jump is half as long; the ditch in it is narrow."""
    a.add(slower(f"Mud{r3(x)}", x - before, x + 0.6 + after, B, pads=[(x - before, x), (x + 0.6, x + 0.6 + after)]))
    a.pit(x, x + 0.6, name=f"MudPit{r3(x)}")
    # At half speed a spare marker must stand closer: the ditch is only 0.6 wide.
    a.jump(x - 0.25, spare, step=0.2)
    return x + 0.6 + after


def gallery(a, x, interval=1.3, length=7.5):
    """A cannon at the end of a stretch fires along it; a crate at its start stops the bullets. A hit racer
    runs at half speed for a second."""
    a.add(block(f"GalleryCrate{r3(x)}", x, x + 0.7, B, B + 0.7, art="obstacle-low"))
    a.jump(x - 0.7)
    c = cannon(f"GalleryCannon{r3(x)}", x + length, B + 0.45, 1, interval, facing_left=True)
    c["colliders"] = [box(1.0, 0.6, offset=(0, -0.15), friction=0.2)]
    a.add(c)
    a.jump(x + length - 1.4, tag="Obstacle2")
    a.add(coin_row(f"GalleryCoin{r3(x)}", x + 2.0, x + length - 2.0, centre(B) + 0.9))
    return x + length + 0.6


def drop_cannons(a, x, intervals=(1.4, 1.9)):
    """Cannons on a beam fire down across the path; the ground stops their bullets."""
    a.add(deco(f"Beam{r3(x)}", "stone", x + 1.2 * (len(intervals) - 1), B + 4.7, 2.4 * len(intervals) + 0.2, 0.4, layer="Course"))
    for i, t in enumerate(intervals):
        a.add(cannon(f"DropCannon{r3(x)}_{i}", x + 2.4 * i, B + 4.0, 3, t, rotation=-90))
    return x + 2.4 * len(intervals)


def updraft(a, x, w=4.0, lift=14.0, spare=1, step=SPARE_STEP):
    """An updraft over a wide pit: a jump into it floats twice as far."""
    a.add(wind(f"Updraft{r3(x)}", x - 1.0, x + w + 0.6, B - 2.5, B + 4.5, 0.3, lift))
    a.pit(x, x + w, name=f"WindPit{r3(x)}")
    a.jump(x - 0.15, spare, step=step)
    return x + w


def headwind(a, x, length=6.0, fx=-0.25):
    """A wind against the racers: they run slower in it and their jumps fall short."""
    a.add(wind(f"Headwind{r3(x)}", x, x + length, B, B + 3.0, fx, 0.0))
    return x + length


def wheel_pit(a, x, spare=1, modifier=1.25):
    """A wheel in a pit: land on it, run over it (it speeds a racer up), jump off."""
    a.pit(x, x + 4.2, depth=2.6, name=f"WheelPit{r3(x)}")
    a.add(wheel(f"Wheel{r3(x)}", x + 2.2, B - 1.2, 1.2, modifier))
    a.jump(x - 0.15, nth(spare, 0))
    a.jump(x + 2.85, nth(spare, 1))
    return x + 4.2


def portal_wall(a, x, spare=1):
    """A portal to the top of a wall with a pit in it."""
    a.add(portal(f"Portal{r3(x)}", x, B, f"Portal{r3(x)}Exit"), portal_exit(f"Portal{r3(x)}Exit", x + 2.4, centre(B + 3.5) + 0.15))
    a.level(x + 1.4, x + 10.4, B + 3.5, art="stone")
    a.add(coin_row(f"WallCoin{r3(x)}", x + 3.2, x + 6.0, centre(B + 3.5)))
    # A bot that stands still for a frame may hop, and one leaving a portal does: the pit in the wall
    # stands beyond the reach of such a hop and its double jump.
    pit(a, x + 7.0, 1.0, spare=spare, name=f"WallPit{r3(x)}")
    return x + 10.4


def glass_bridge(a, x, spare=1):
    """Planks over a pit; glass fills two of the gaps now and then. Jumping every gap always works."""
    a.pit(x, x + 10.6, depth=2.4, name=f"GlassPit{r3(x)}")
    for i, left in enumerate((1.6, 4.6, 7.6)):
        a.add(platform(f"Plank{r3(x)}_{i}", x + left, x + left + 1.4, B))
    a.add(vanishing(f"Glass{r3(x)}_0", x + 3.0, x + 4.6, B, 1.6, 1.2),
          vanishing(f"Glass{r3(x)}_1", x + 6.0, x + 7.6, B, 1.6, 1.2, delay=1.4))
    for i, m in enumerate((-0.15, 2.85, 5.85, 8.85)):
        a.jump(x + m, nth(spare, i), top=B)
    return x + 10.6


def seesaw(a, x, spare=1):
    """A see-saw over a pit."""
    a.pit(x, x + 6.0, depth=2.4, name=f"SeesawPit{r3(x)}")
    a.add({
        "name": f"Seesaw{r3(x)}", "layer": 6, "position": [r3(x + 3.0), B - 0.15],
        "body": {"type": "kinematic"},
        "colliders": [box(5.0, 0.3, friction=0.2)],
        "sprite": sprite("platform", 5.0, 0.3),
        "components": [component("RotationObjectScript", anglePlus=9.0, angleMinus=-9.0, speedPlus=9.0,
                                 speedMinus=-9.0, pauseTimePlus=0.4, pauseTimeMinus=0.4)],
    })
    a.add(deco(f"SeesawPost{r3(x)}", "stone", x + 3.0, B - 1.3, 0.35, 2.1, layer="Course", order=-1))
    a.jump(x - 0.15, spare)
    a.jump(x + 5.2, spare, top=B)
    return x + 6.0


def turnstile(a, x):
    """A turnstile spinning at a steady pace: jump it with a double jump."""
    name = f"Turnstile{r3(x)}"
    a.add({
        "name": name, "layer": 6, "position": [r3(x), B + 0.05],
        "body": {"type": "kinematic"},
        "colliders": [box(1.4, 0.2, friction=0.2), box(0.2, 1.4, friction=0.2)],
        "components": [component("MovingPlane")],
        "children": [{"name": name + "BarA", "sprite": sprite("slider-rail", 1.4, 0.2, layer="Devices")},
                     {"name": name + "BarB", "rotation": 90, "sprite": sprite("slider-rail", 1.4, 0.2, layer="Devices")}],
    })
    a.jump(x - 1.6, tag="Obstacle2")
    return x + 0.7


def maces(a, xs, height=6.2):
    """Maces swinging far above the running line."""
    for i, x in enumerate(xs):
        name = f"Mace{r3(x)}"
        a.add({
            "name": name, "position": [r3(x), B + height], "body": {"type": "kinematic"},
            "components": [component("RotationObjectScript", anglePlus=35.0, angleMinus=-35.0, speedPlus=50.0,
                                     speedMinus=-50.0, isPlus=i % 2 == 0)],
            "children": [
                {"name": name + "Chain", "position": [0, -1.1], "rotation": 90,
                 "sprite": sprite("slider-rail", 2.2, 0.16, layer="Background", order=6)},
                {"name": name + "Ball", "tag": "Spikes", "layer": 2, "position": [0, -2.4],
                 "colliders": [circle(0.4, trigger=True)],
                 "sprite": sprite("swinger", 1.0, 1.0, layer="Devices")}],
        })
        a.add(deco(name + "Hook", "crane-hook", x, B + height + 0.3, 0.6, 1.0, layer="Devices"))


def boulder_run(a, x, spare=1, interval=3.5, step=SPARE_STEP, w=1.6):
    """A boulder drops from the sky onto a ramp and rolls at the racers, into the pit behind them."""
    a.pit(x, x + w, depth=2.4, name=f"BoulderPit{r3(x)}")
    a.jump(x + w / 2 - JUMP / 2 + 0.3 - 0.15 * spare, spare, step=step)
    a.add(ramp_block(f"Ramp{r3(x)}", x + 5.0, B, x + 9.0, B + 0.7))
    a.add({
        "name": f"Boulder{r3(x)}", "position": [r3(x + 8.0), B + 7.0], "body": {"type": "dynamic", "mass": 0.6},
        "colliders": [circle(0.48, friction=0.6)],
        "sprite": sprite("boulder", 1.0, 1.0, layer="Devices"),
        "components": [component("RollingBoulder", objectTime=interval)],
        "children": [{"name": f"Boulder{r3(x)}Marker", "tag": "ObstacleMoving"}],
    })
    return x + 9.0


def dummy_shelf(a, x, shelf=B + 3.6, length=14.0):
    """A dummy racer glides along a shelf in the background and collects the rubies there. It sets off a few
    seconds after its arena opens, so that a racer coming from the arena before sees it at work."""
    a.add({"name": "Shelf", "position": [r3(x + length / 2), shelf - 0.2],
           "sprite": sprite("platform", length, 0.4, layer="Background", order=2, color="#C8C8C8")})
    a.add([ruby(f"Ruby{i}", x + 1.2 + 1.8 * i, centre(shelf)) for i in range(7)])
    a.add({
        "name": "Dummy", "layer": 29, "position": [r3(x + 0.3), centre(shelf)],
        "body": {"type": "dynamic", "gravityScale": 0, "freezeRotation": True},
        "colliders": [circle(0.3, trigger=True)],
        "components": [component("MovingObjectScript", xPlus=length - 1.0, yPlus=0, xMinus=-0.01, yMinus=0,
                                 speedPlus=1.5, speedMinus=1.5, pauseTimePlus=2.0, pauseTimeMinus=2.0, startTimer=4.0),
                       component("FakePlayer", txt="@DummyLabelText")],
        "children": turtle_parts("Dummy", 6) + [world_label("DummyLabel", 0, 0.85, "Rubies : 0/7")],
    })


def crane(a, x, travel=5.0):
    """A crane hook that runs along its beam, held at one height by its pin."""
    a.add(deco(f"CraneBeam{r3(x)}", "slider-rail", x + travel / 2, B + 4.4, travel + 4.0, 0.25, layer="Background", order=6))
    a.add({
        "name": f"CraneHook{r3(x)}", "position": [r3(x), 1.0],
        "sprite": sprite("crane-hook", 0.6, 1.0, layer="Background", order=7),
        "components": [component("MovingObjectScript", xPlus=travel, yPlus=0, xMinus=-0.01, yMinus=0, speedPlus=1.2,
                                 speedMinus=1.2, pauseTimePlus=0.8, pauseTimeMinus=0.8),
                       component("TransformScript")],
        "children": [deco(f"CraneCable{r3(x)}", "slider-rail", 0, 1.45, 1.9, 0.08, order=6, rotation=90)],
    })


def gears(a, x, y=B + 1.6):
    a.add(spinning_wheel_deco(f"Gear{r3(x)}_0", x, y, 0.8, speed=70.0),
          spinning_wheel_deco(f"Gear{r3(x)}_1", x + 1.3, y + 0.7, 0.5, speed=110.0, clockwise=False))
