#!/usr/bin/env python3
"""Writes assets/arenas/arena_N.json from the course description below.

Run from the repository root: python3 tools/arenagen/arenas.py
The files are data; this script only saves typing and keeps the pieces consistent. Jump figures the layout
is built on (gravity scale 3, run speed 4): a ground jump rises 1.0 and lands 2.1 further on the same
level; a bot's double jump (0.4 s after the first) lands 3.4 further and peaks 1.2 up; a spring rises
6.6 and lands 5.4 further. A bot jumps when it is 0.1 short of a static marker.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from course import *  # noqa: E402,F403

# ---- Arena 0, the tutorial. Its geometry is what the coaching is measured against: keep it as it is. ----

TUTORIAL_DEPTH = 3.0


def tutorial_ground(name, x0, x1, top=0.0):
    w = x1 - x0
    return {
        "name": name, "tag": "LevelGround",
        "position": [round((x0 + x1) / 2, 3), round(top - TUTORIAL_DEPTH / 2, 3)],
        "colliders": [{"type": "box", "size": [w, TUTORIAL_DEPTH], "friction": 0.2}],
        "sprite": {"art": "ground", "size": [w, TUTORIAL_DEPTH], "layer": "Course"},
    }


def teaching(name, tag, x, gap, width, height, art):
    """A teaching obstacle: the tagged object marks where the coaching measures from; its block stands
    `gap` to the right of it."""
    return {
        "name": name, "tag": tag, "position": [x, height / 2],
        "colliders": [{"type": "box", "size": [width, height], "offset": [gap + width / 2, 0], "friction": 0.2}],
        "sprite": {"art": art, "size": [width, height], "pivot": [-gap / width, 0.5], "layer": "Course"},
    }


def tutorial_checkpoint(name, x, top=0.0):
    return {
        "name": name, "tag": "CheckPoint", "position": [x, top + 0.46],
        "sprite": {"art": "checkpoint", "size": [0.7, 1.9], "pivot": [0.5, 0.242], "layer": "Course", "order": 1},
    }


# From arena 1 on the course runs at the level of the tutorial's last ledge.
B = -1.2

ARENAS = []

ARENAS.append(arena(0, "Tutorial", [
    tutorial_ground("Ground", -8, 16.45),
    tutorial_checkpoint("CheckPoint", 0),
    teaching("ObstacleJump", "ObstacleJump", 8.0, 0.3, 0.7, 0.55, "obstacle-low"),
    {"name": "ObstacleDoubleJump", "tag": "ObstacleDoubleJump", "position": [18.0, 0]},
    tutorial_ground("FarGround", 18.25, 34, top=-1.2),
    # What the bots see: the crate, then the drop to the far ledge.
    marker("Obstacle1", 7.65, 0.0),
    marker("Obstacle1", 16.3, 0.0),
    # Decoration and a few coins to show what coins are.
    fence("Fence1", -6.0, 5.5, 0.0),
    fence("Fence2", 10.5, 15.5, 0.0),
    deco("Box1", "box", 3.2, 0.35, 0.7, 0.7),
    deco("Box2", "box", 3.85, 0.3, 0.6, 0.6),
    deco("Box3", "box", 3.5, 0.95, 0.55, 0.55, order=4),
    *coin_row("Coin", 11.0, 14.5, centre(0.0)),
    *coin_row("FarCoin", 21.0, 25.2, centre(B)),
    fence("Fence3", 26.0, 33.0, B),
]))


def last_arena_end(objects, x_end, top):
    """The end of the course: a camera stop and a wall nobody runs past."""
    return objects + [camera_stop("CameraStop", x_end - 6.0, top),
                      deco("FinishFlag", "stop-object", x_end - 6.0, top + 1.0, 0.7, 2.0, layer="Course", order=1),
                      block("EndWall", x_end, x_end + 2.0, top - DEEP, top + 12.0),
                      ground("BeyondTheWall", x_end + 2.0, x_end + 16.0, top)]


def arena1():
    """First run: single jumps over spikes and pits, a step up, one gap that needs the double jump."""
    x0 = 34.0
    o = [checkpoint("CheckPoint", x0, B)]
    o += [ground("Ground1", x0, 47.0, B)]
    # Spikes to hop over. Bots start up to 4 past the checkpoint and may hop once as they start, so the
    # first hazard of every arena stands at least 9 in.
    o += [spikes("Spikes1", 43.75, 44.25, B), marker("Obstacle1", 43.3, B)]
    o += coin_arc("ArcA", 43.3, B, length=2.0, height=1.0)
    # A pit with spikes on its floor.
    o += spike_pit("Pit1", 47.0, 48.4, B)
    o += [marker("Obstacle1", 46.85, B), ground("Ground2", 48.4, 53.0, B)]
    # A step up onto a ledge, and down again.
    o += [marker("Obstacle1", 52.1, B), ground("Ledge", 53.0, 58.0, B + 0.6)]
    o += coin_row("LedgeCoin", 54.0, 57.0, centre(B + 0.6))
    o += [ground("Ground3", 58.0, 65.0, B)]
    # A crate.
    o += [block("Crate1", 61.2, 61.9, B, B + 0.7, art="obstacle-low"), marker("Obstacle1", 60.5, B)]
    # The double jump over a wide pit.
    o += spike_pit("Pit2", 65.0, 67.6, B)
    o += [marker("Obstacle2", 64.8, B), ground("Ground4", 67.6, 76.0, B)]
    o += coin_arc("ArcB", 64.9, B, length=3.2, height=1.2, n=6)
    # Two spikes in a row, then a pair.
    o += [spikes("Spikes2", 70.75, 71.25, B), marker("Obstacle1", 70.3, B)]
    o += [spikes("Spikes3", 73.6, 74.4, B), marker("Obstacle1", 73.0, B)]
    # Decoy spots: a jump there lands on the next hazard. Only bots of low skill learn them.
    o += [marker("Obstacle6", 71.85, B)]
    o += spike_pit("Pit3", 76.0, 77.5, B)
    o += [marker("Obstacle1", 75.85, B), ground("Ground5", 77.5, 90.0, B)]
    o += [fence("Fence1", 79.0, 84.5, B)]
    o += coin_row("EndCoin", 80.0, 84.2, centre(B))
    return o


def arena2():
    """Stairs, a spring up a cliff, a jump down, and a spike pit crossed on two trampolines."""
    x0 = 90.0
    o = [checkpoint("CheckPoint", x0, B)]
    o += [ground("Ground1", x0, 97.0, B)]
    # Stairs up, a pit at the top, and down again.
    o += [marker("Obstacle1", 96.1, B), ground("Step1", 97.0, 100.0, B + 0.6)]
    o += [marker("Obstacle1", 99.1, B + 0.6), ground("Step2", 100.0, 103.0, B + 1.2)]
    o += spike_pit("StairPit", 103.0, 104.5, B + 1.2, depth=2.8)
    o += [marker("Obstacle1", 102.85, B + 1.2), ground("Step3", 104.5, 108.0, B + 1.2)]
    o += coin_row("StepCoin", 105.5, 107.6, centre(B + 1.2))
    o += [ground("Ground2", 108.0, 113.5, B)]
    # A spring in front of a cliff.
    # The marker just past the spring keeps bots from a random jump over it; they are launched before it.
    o += [spring("Spring1", 111.6, B), marker("Obstacle1", 111.9, B), ground("Cliff", 113.5, 120.0, B + 3.0, art="stone")]
    o += coin_arc("SpringCoin", 111.6, B, length=2.6, height=5.6, n=5)
    o += [marker("Obstacle1", 117.0, B + 3.0)]
    o += [spikes("CliffSpikes", 117.6, 118.4, B + 3.0)]
    o += coin_row("CliffCoin", 118.9, 119.6, centre(B + 3.0))
    # Down from the cliff in two steps, then the trampoline pit.
    o += [ground("CliffStep", 120.0, 123.5, B + 1.5), ground("Ground3", 123.5, 127.0, B)]
    o += [marker("Obstacle1", 126.85, B)]
    # Each bounce carries a racer 3.3 on: the second trampoline is that far from the first, so any landing
    # on the first hits the second, and the far edge is near enough for any bounce off the second.
    o += [ground("TrampolinePit", 127.0, 134.6, B - 2.0)]
    o += [spikes(f"PitSpikes{i}", 127.0 + 1.52 * i, 128.52 + 1.52 * i, B - 2.0) for i in range(5)]
    o += [block("Pillar1", 128.5, 129.3, B - 2.0, B - 0.5, art="stone"), trampoline("Trampoline1", 128.9, B - 0.5, 600)]
    o += [block("Pillar2", 131.8, 132.6, B - 2.0, B - 0.5, art="stone"), trampoline("Trampoline2", 132.2, B - 0.5, 600)]
    o += [ground("Ground4", 134.6, 146.0, B)]
    o += [spikes("Spikes1", 140.4, 141.3, B), marker("Obstacle3", 139.85, B), marker("Obstacle6", 138.5, B)]
    o += coin_row("EndCoin", 143.0, 145.1, centre(B))
    return o


def lift_bridge(prefix, x0, x1, top, lefts, width=1.6, travel=0.35, speed=0.7):
    """A spike pit crossed on planks that bob up and down in turn; a jump from the right end of each plank
    lands on the next at any height."""
    o = spike_pit(prefix + "Pit", x0, x1, top, depth=1.75)
    o.append(marker("Obstacle1", x0 - 0.15, top, name=prefix + "Start"))
    for i, left in enumerate(lefts):
        o.append(slider(f"{prefix}Lift{i}", left + width / 2, top - 0.2, width, 0.4, "platform",
                        (0, travel, 0, -travel), speeds=(speed, speed), plus=i % 2 == 0))
        o.append(marker("Obstacle1", left + width - 0.15, top, name=f"{prefix}Hop{i}"))
        o += [coin(f"{prefix}Coin{i}", left + width / 2, centre(top) + 0.5)]
    return o


def sinking_trench(prefix, x0, n, top, block_w=1.5, depth=0.7, ramp=2.0):
    """A trench filled with sinking blocks: a racer rides a block down and hops onto the next; the trench
    floor is safe and climbs back to the course on a ramp (a steep far wall would catch a falling racer's
    shell on its edge and hold it there)."""
    x1 = x0 + n * block_w
    o = [ground(prefix + "Floor", x0, x1 + ramp, top - depth)]
    o += [sinking_block(f"{prefix}Block{i}", x0 + block_w * i, x0 + block_w * (i + 1), top, depth) for i in range(n)]
    o.append(ramp_block(prefix + "Ramp", x1, top - depth, x1 + ramp, top))
    o.append(marker("Obstacle1", x1 - 0.6, top - depth, name=prefix + "Exit"))
    return o


def arena3():
    """Machines: a bridge of bobbing lifts, a piston that throws racers up, a boosted jump over a wide pit,
    a trench of sinking blocks and a mud patch."""
    x0 = 146.0
    o = [checkpoint("CheckPoint", x0, B), ground("Ground1", x0, 155.0, B)]
    o += lift_bridge("Lifts", 155.0, 166.4, B, [156.0, 158.6, 161.2, 163.8])
    o += [ground("Ground2", 166.4, 172.5, B)]
    # The piston rises out of its slot and, while rising, pushes up whatever stands on it.
    o += [ground("PistonSlot", 172.5, 173.7, B - 1.0, art="stone")]
    o.append(slider("Piston", 173.1, B - 0.5, 1.2, 1.0, "stone", (0, 0.8, 0, -0.02), speeds=(1.6, 0.8),
                    pauses=(0.4, 0.6, 0), children=[
                        {"name": "PistonHead", "position": [0, -0.05], "rotation": 90,
                         "sprite": sprite("pusher", 1.1, 1.2, layer="Devices")},
                        {"name": "PistonPush", "tag": "Pusher", "layer": 2, "position": [0, 0.6],
                         "colliders": [box(1.1, 0.3, trigger=True)],
                         "components": [component("PusherScript", pushForceY=450.0, parentObject="@Piston")]}]))
    o += [marker("Obstacle1", 172.0, B), ground("Ground3", 173.7, 182.0, B)]
    # The booster carries a jump over a pit too wide for a plain one.
    o += [booster("Booster1", 177.5, 185.3, B, pads=[(177.5, 182.0), (184.4, 185.3)])]
    o += spike_pit("BoostPit", 182.0, 184.4, B)
    o += [marker("Obstacle1", 181.85, B), marker("Obstacle6", 180.2, B), ground("Ground4", 184.4, 188.0, B)]
    o += coin_arc("BoostCoin", 181.9, B, length=2.8, height=1.0, n=5)
    o += sinking_trench("Trench", 188.0, 4, B)
    o += [ground("Ground5", 196.0, 199.5, B)]
    # Mud: half speed, so a jump is half as long; the ditch in it is narrow.
    o += [slower("Mud", 196.5, 202.5, B, pads=[(196.5, 199.5), (200.1, 202.5)])]
    o += spike_pit("MudPit", 199.5, 200.1, B)
    o += [marker("Obstacle1", 199.43, B), ground("Ground6", 200.1, 206.0, B)]
    o += [fence("Fence1", 147.0, 153.5, B), fence("Fence2", 167.0, 171.5, B)]
    o += [spinning_wheel_deco("Gear1", 170.2, B + 1.6, 0.8, speed=70.0), spinning_wheel_deco("Gear2", 171.5, B + 2.3, 0.5, speed=110.0, clockwise=False)]
    return o


def arena4():
    """Fire and air: a cannon gallery, an updraft over a wide pit, a wheel to run over, a portal onto a wall."""
    x0 = 206.0
    o = [checkpoint("CheckPoint", x0, B), ground("Ground1", x0, 232.0, B)]
    # The gallery: the cannon at its end fires along it, the crate at its start stops the bullets.
    o += [block("GalleryCrate", 216.0, 216.7, B, B + 0.7, art="obstacle-low"), marker("Obstacle1", 215.3, B)]
    cannon_x = 223.5
    c = cannon("GalleryCannon", cannon_x, B + 0.45, 1, 1.3, facing_left=True)
    c["colliders"] = [box(1.0, 0.6, offset=(0, -0.15), friction=0.2)]
    o += [c, marker("Obstacle2", 222.1, B)]
    o += coin_row("GalleryCoin", 218.0, 221.5, centre(B) + 0.9)
    # An updraft over a pit: a jump into it floats twice as far.
    o += [wind("Updraft", 231.0, 237.0, B - 2.5, B + 4.5, 0.3, 14.0)]
    o += spike_pit("WindPit", 232.0, 236.4, B)
    o += [marker("Obstacle1", 231.85, B), ground("Ground2", 236.4, 242.0, B)]
    # A wheel in a pit: land on it, run over it (it speeds a racer up), jump off.
    o += spike_pit("WheelPit", 242.0, 246.2, B, depth=2.6)
    o += [wheel("Wheel1", 244.2, B - 1.2, 1.2, 1.25), marker("Obstacle1", 241.85, B), marker("Obstacle1", 244.85, B)]
    o += [marker("Obstacle6", 240.3, B)]
    o += [ground("Ground3", 246.2, 252.0, B)]
    # A portal to the top of a wall.
    # A bot that stands still for a frame may hop, and one leaving a portal does: the spikes on the wall
    # stand beyond the reach of such a hop and its double jump.
    o += [portal("Portal1", 250.6, B, "Portal1Exit"), portal_exit("Portal1Exit", 253.0, centre(B + 3.5) + 0.15)]
    o += [ground("Wall", 252.0, 261.0, B + 3.5, art="stone")]
    o += coin_row("WallCoin", 253.8, 256.6, centre(B + 3.5))
    o += [spikes("WallSpikes", 257.6, 258.4, B + 3.5), marker("Obstacle1", 257.0, B + 3.5)]
    o += [ground("Ground4", 261.0, 268.0, B)]
    return o


def arena5():
    """Swing and spin: a glass bridge that comes and goes, a see-saw, a turnstile, boulders from the sky."""
    x0 = 268.0
    o = [checkpoint("CheckPoint", x0, B), ground("Ground1", x0, 278.0, B)]
    # Planks over a pit; glass fills two of the gaps now and then. Jumping every gap always works.
    o += spike_pit("GlassPit", 278.0, 288.6, B, depth=2.4)
    o += [platform("Plank1", 279.6, 281.0, B), platform("Plank2", 282.6, 284.0, B), platform("Plank3", 285.6, 287.0, B)]
    o += [vanishing("Glass1", 281.0, 282.6, B, 1.6, 1.2), vanishing("Glass2", 284.0, 285.6, B, 1.6, 1.2, delay=1.4)]
    o += [marker("Obstacle1", x, B) for x in (277.85, 280.85, 283.85, 286.85)]
    o += [ground("Ground2", 288.6, 291.0, B)]
    # A see-saw over a pit.
    o += spike_pit("SeesawPit", 291.0, 297.0, B, depth=2.4)
    o.append({
        "name": "Seesaw", "layer": 6, "position": [294.0, B - 0.15],
        "body": {"type": "kinematic"},
        "colliders": [box(5.0, 0.3, friction=0.2)],
        "sprite": sprite("platform", 5.0, 0.3),
        "components": [component("RotationObjectScript", anglePlus=9.0, angleMinus=-9.0, speedPlus=9.0,
                                 speedMinus=-9.0, pauseTimePlus=0.4, pauseTimeMinus=0.4)],
    })
    o += [deco("SeesawPost", "stone", 294.0, B - 1.3, 0.35, 2.1, layer="Course", order=-1)]
    o += [marker("Obstacle1", 290.85, B), marker("Obstacle1", 296.2, B)]
    o += [ground("Ground3", 297.0, 307.0, B)]
    # A turnstile spinning at a steady pace: jump it with a double jump.
    o.append({
        "name": "Turnstile", "layer": 6, "position": [302.5, B + 0.05],
        "body": {"type": "kinematic"},
        "colliders": [box(1.4, 0.2, friction=0.2), box(0.2, 1.4, friction=0.2)],
        "components": [component("MovingPlane")],
        "children": [{"name": "TurnstileBarA", "sprite": sprite("slider-rail", 1.4, 0.2, layer="Devices")},
                     {"name": "TurnstileBarB", "rotation": 90, "sprite": sprite("slider-rail", 1.4, 0.2, layer="Devices")}],
    })
    o += [marker("Obstacle2", 300.9, B)]
    # Maces swing far above the running line.
    for i, x in enumerate((299.0, 305.0)):
        o.append({
            "name": f"Mace{i}", "position": [x, B + 6.2], "body": {"type": "kinematic"},
            "components": [component("RotationObjectScript", anglePlus=35.0, angleMinus=-35.0, speedPlus=50.0,
                                     speedMinus=-50.0, isPlus=i == 0)],
            "children": [
                {"name": f"Mace{i}Chain", "position": [0, -1.1], "rotation": 90,
                 "sprite": sprite("slider-rail", 2.2, 0.16, layer="Background", order=6)},
                {"name": f"Mace{i}Ball", "tag": "Spikes", "layer": 2, "position": [0, -2.4],
                 "colliders": [circle(0.4, trigger=True)],
                 "sprite": sprite("swinger", 1.0, 1.0, layer="Devices")}],
        })
        o.append(deco(f"Mace{i}Hook", "crane-hook", x, B + 6.5, 0.6, 1.0, layer="Devices"))
    # Boulders drop from the sky onto a ramp and roll at the racers, into the pit behind them.
    o += spike_pit("BoulderPit", 307.0, 308.6, B, depth=2.4)
    o += [marker("Obstacle1", 306.85, B), marker("Obstacle6", 305.2, B), ground("Ground4", 308.6, 330.0, B)]
    o.append(ramp_block("Ramp", 312.0, B, 316.0, B + 0.7))
    o.append({
        "name": "Boulder", "position": [315.0, B + 7.0], "body": {"type": "dynamic", "mass": 0.6},
        "colliders": [circle(0.48, friction=0.6)],
        "sprite": sprite("boulder", 1.0, 1.0, layer="Devices"),
        "components": [component("RollingBoulder", objectTime=3.5)],
        "children": [{"name": "BoulderMarker", "tag": "ObstacleMoving"}],
    })
    o += coin_row("BoulderCoin", 317.0, 321.2, centre(B))
    return o


def arena6():
    """Creatures: enemies to jump (or land on), a rolling saw, cannons from above, a spring over a spike
    field; a dummy racer collects rubies on a shelf above."""
    x0 = 330.0
    o = [checkpoint("CheckPoint", x0, B), ground("Ground1", x0, 356.0, B)]
    # Creatures sit on the course; bots that jump late land on them, so there are several.
    for i, x in enumerate((339.5, 343.0, 347.0)):
        o += [enemy(f"Enemy{i + 1}", x, B), marker("Obstacle1", x - 1.0, B)]
    # A dummy racer glides along a shelf in the background and collects the rubies there. It sets off a
    # few seconds after its arena opens (as the racer enters the arena before), so that a racer coming
    # from there sees it at work.
    shelf = B + 3.6
    o.append({"name": "Shelf", "position": [354.5, shelf - 0.2],
              "sprite": sprite("platform", 17.0, 0.4, layer="Background", order=2, color="#C8C8C8")})
    o += [ruby(f"Ruby{i}", 348.0 + 2.0 * i, centre(shelf)) for i in range(7)]
    o.append({
        "name": "Dummy", "layer": 29, "position": [346.8, centre(shelf)],
        "body": {"type": "dynamic", "gravityScale": 0, "freezeRotation": True},
        "colliders": [circle(0.3, trigger=True)],
        "components": [component("MovingObjectScript", xPlus=15.0, yPlus=0, xMinus=-0.01, yMinus=0, speedPlus=1.5,
                                 speedMinus=1.5, pauseTimePlus=2.0, pauseTimeMinus=2.0, startTimer=4.0),
                       component("FakePlayer", txt="@DummyLabelText")],
        "children": turtle_parts("Dummy", 6) + [world_label("DummyLabel", 0, 0.85, "Rubies : 0/7")],
    })
    o += [saw("Saw1", 351.5, B)]
    o += spike_pit("Pit1", 356.0, 357.5, B)
    o += [marker("Obstacle1", 355.85, B), marker("Obstacle6", 354.3, B), ground("Ground2", 357.5, 377.0, B)]
    # Cannons on a beam fire down across the path; the ground stops their bullets.
    o.append(deco("Beam", "stone", 362.2, B + 4.7, 5.0, 0.4, layer="Course"))
    o += [cannon("DropCannon1", 361.0, B + 4.0, 3, 1.4, rotation=-90), cannon("DropCannon2", 363.4, B + 4.0, 3, 1.9, rotation=-90)]
    o += [enemy("Enemy4", 371.0, B), marker("Obstacle1", 370.0, B)]
    # The spring up to a ledge over a spike field.
    o += [spring("Spring1", 375.6, B), marker("Obstacle1", 375.9, B)]
    o += [spikes(f"FieldSpikes{i}", 377.0 + i, 378.0 + i, B) for i in range(7)]
    o += [ground("Ground3", 377.0, 384.0, B - 0.0, depth=8.0)]
    o += [platform("HighLedge", 377.6, 385.0, B + 4.2, thick=0.5)]
    o += coin_row("HighCoin", 380.0, 384.2, centre(B + 4.2))
    o += [ground("Ground4", 384.0, 392.0, B)]
    return o


def arena7():
    """The gauntlet, then the long run to the end of the course."""
    x0 = 392.0
    o = [checkpoint("CheckPoint", x0, B), ground("Ground1", x0, 401.0, B)]
    o += spike_pit("Pit1", 401.0, 403.6, B)
    o += [marker("Obstacle2", 400.8, B), ground("Ground2", 403.6, 410.0, B)]
    o += [spikes("Spikes1", 406.0, 406.8, B), marker("Obstacle1", 405.4, B)]
    o += lift_bridge("Lifts", 410.0, 418.8, B, [411.0, 413.6, 416.2 - 0.0][:2] + [416.2], speed=1.0)
    # A moving marker draws a bot's jump as long as it is ahead, so moving obstacles stand well apart.
    o += [ground("Ground3", 418.8, 438.0, B)]
    o += [saw("Saw1", 423.0, B, speed=0.6), saw("Saw2", 432.0, B, speed=0.6, plus=False)]
    o += spike_pit("Pit2", 438.0, 439.5, B)
    o += [marker("Obstacle1", 437.85, B), marker("Obstacle6", 436.3, B), ground("Ground4", 439.5, 441.0, B)]
    o += [ground("TrampolinePit", 441.0, 448.6, B - 2.0)]
    o += [spikes(f"PitSpikes{i}", 441.0 + 1.52 * i, 442.52 + 1.52 * i, B - 2.0) for i in range(5)]
    o += [marker("Obstacle1", 440.85, B)]
    o += [block("Pillar1", 442.5, 443.3, B - 2.0, B - 0.5), trampoline("Trampoline1", 442.9, B - 0.5, 600)]
    o += [block("Pillar2", 445.8, 446.6, B - 2.0, B - 0.5), trampoline("Trampoline2", 446.2, B - 0.5, 600)]
    o += [ground("Ground5", 448.6, 452.0, B)]
    o += sinking_trench("Trench", 452.0, 3, B)
    o += [ground("Ground6", 458.5, 490.0, B)]
    o.append(deco("CraneBeam", "slider-rail", 455.0, 3.2, 9.0, 0.25, layer="Background", order=6))
    o.append({
        "name": "CraneHook", "position": [452.5, 1.0],
        "sprite": sprite("crane-hook", 0.6, 1.0, layer="Background", order=7),
        "components": [component("MovingObjectScript", xPlus=5.0, yPlus=0, xMinus=-0.01, yMinus=0, speedPlus=1.2,
                                 speedMinus=1.2, pauseTimePlus=0.8, pauseTimeMinus=0.8),
                       component("TransformScript")],
        "children": [deco("CraneCable", "slider-rail", 0, 1.45, 1.9, 0.08, order=6, rotation=90)],
    })
    # The long run home.
    o += coin_row("HomeCoin", 464.0, 478.0, centre(B) + 0.2)
    o += [fence("Fence1", 463.5, 488.0, B)]
    return last_arena_end(o, 490.0, B)


# ---- Cutting the course into arenas ----
#
# The arenas above are written as one long course. The race director spawns bots at the checkpoint after
# the human racer's and drops bots far ahead of it, so the files are short stretches of it: each cut below
# gets its own checkpoint and starts a file. A cut lies on flat ground; where the next hazard would come
# sooner than the safe run a bot needs after spawning, the course is lengthened there by a piece of flat
# ground (everything after it moves on). Positions in both tables are those written in the arenas above.

SAFE_MARKER = 9.3  # no bot marker this close after a checkpoint: a bot starts up to 4 in and may hop
SAFE_HAZARD = 9.5  # nor anything deadly or launching
MIN_LENGTH, MAX_LENGTH = 20.0, 32.0

# (x, metres of flat ground put in there)
STRETCHES = [
    (63.0, 7.0), (110.0, 3.5), (125.0, 7.0), (166.8, 4.0), (186.0, 7.5), (225.0, 3.0), (247.0, 6.0),
    (289.0, 7.5), (303.7, 8.0), (344.0, 7.0), (365.5, 5.0), (419.5, 7.5), (434.3, 7.5), (449.2, 11.0),
]

# (x of the checkpoint, arena name)
CUTS = [
    (34.0, "First run"), (62.2, "The wide pit"), (85.0, "Stairs"), (105.0, "Spring and cliff"),
    (124.0, "Trampolines"), (145.5, "Bobbing lifts"), (166.6, "Piston and booster"),
    (185.5, "Sinking blocks and mud"), (204.0, "Cannon gallery"), (224.5, "Updraft and wheel"),
    (246.5, "Portal"), (268.4, "Glass bridge"), (288.8, "See-saw and turnstile"), (303.6, "Boulders"),
    (322.0, "Creatures"), (343.6, "The dummy racer"), (365.0, "Spring over spikes"), (390.0, "The gauntlet"),
    (419.0, "Rolling saws"), (434.0, "Trampolines again"), (448.8, "The trench"), (462.5, "The run home"),
]

HAZARD_TAGS = {"Spikes", "Spring", "Batut", "Portal", "Booster", "Slower", "Wind"}


def _is_ground(o):
    return (o.get("tag") == "LevelGround" and "body" not in o and "rotation" not in o
            and len(o.get("colliders", [])) == 1 and o["colliders"][0]["type"] == "box")


def _span(o, x=None):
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
        clo, chi = _span(c, x + c.get("position", [0, 0])[0])
        lo, hi = min(lo, clo), max(hi, chi)
    for comp in o.get("components", []):
        if comp["type"] == "MovingObjectScript":
            f = comp.get("fields", {})
            lo, hi = lo + min(0.0, f.get("xMinus", 0.0)), hi + max(0.0, f.get("xPlus", 0.0))
    return lo, hi


def _resize_ground(o, x0, x1):
    o["position"][0] = r3((x0 + x1) / 2)
    o["colliders"][0]["size"][0] = r3(x1 - x0)
    o["sprite"]["size"][0] = r3(x1 - x0)


def _stretch(objects, x, extra):
    """Puts `extra` of flat ground in at x: the ground under x grows, all after it moves on."""
    coins = [o["position"][0] for o in objects if o.get("tag") == "Coin"]
    if any(x - 0.8 < c < x for c in coins) and any(x < c < x + 0.8 for c in coins):
        raise ValueError(f"stretch at {x}: it would tear a row of coins")
    under = 0
    for o in objects:
        lo, hi = _span(o)
        if _is_ground(o) and lo < x < hi:
            _resize_ground(o, lo, hi + extra)
            under += 1
        elif lo < x < hi:
            raise ValueError(f"stretch at {x}: {o['name']} stands across it")
        elif lo >= x:
            o["position"][0] = r3(o["position"][0] + extra)
    if under != 1:
        raise ValueError(f"stretch at {x}: not on one piece of ground")


def _rename_marker(o):
    tag = o.get("tag", "")
    if tag.startswith("Obstacle") and o["name"].startswith(tag + "@"):
        o["name"] = f"{tag}@{r3(o['position'][0])}"


def _join_grounds(part):
    """Makes one piece of ground pieces that meet at the same height (where a cut moved past an old join),
    so that a checkpoint stands on one ground that runs on ahead of it."""
    out = []
    for o in part:
        if _is_ground(o):
            lo, hi = _span(o)
            y, h = o["position"][1], o["colliders"][0]["size"][1]
            for g in out:
                if _is_ground(g) and g["sprite"]["art"] == o["sprite"]["art"] and abs(g["position"][1] - y) < 1e-6 \
                        and abs(g["colliders"][0]["size"][1] - h) < 1e-6:
                    glo, ghi = _span(g)
                    if abs(ghi - lo) < 1e-6 or abs(hi - glo) < 1e-6:
                        _resize_ground(g, min(lo, glo), max(hi, ghi))
                        break
            else:
                out.append(o)
        else:
            out.append(o)
    return out


def cut_course(objects, stretches, cuts, first_index):
    objects = [o for o in objects if o.get("tag") != "CheckPoint"]
    shift = []
    for x, extra in sorted(stretches, reverse=True):
        _stretch(objects, x, extra)
        shift.append((x, extra))
    cuts = [(x + sum(e for s, e in shift if s < x), name) for x, name in cuts]
    bounds = [x for x, _ in cuts] + [float("inf")]
    parts = [[] for _ in cuts]
    for o in objects:
        _rename_marker(o)
        lo, hi = _span(o)
        first = max(i for i, b in enumerate(bounds) if b <= o["position"][0] + 1e-6) if o["position"][0] >= bounds[0] - 1e-6 else None
        if first is None:
            raise ValueError(f"{o['name']} lies before the course")
        last = max(i for i, b in enumerate(bounds) if b < hi - 1e-6)
        start = min(i for i, b in enumerate(bounds) if b > lo + 1e-6) - 1
        if start == last:
            parts[start].append(o)
        elif _is_ground(o):
            for i in range(max(start, 0), last + 1):
                piece = json.loads(json.dumps(o))
                _resize_ground(piece, max(lo, bounds[i]), min(hi, bounds[i + 1]))
                parts[i].append(piece)
        else:
            raise ValueError(f"{o['name']} ({lo:.2f}..{hi:.2f}) stands across an arena's start")
    out = []
    for i, ((x0, name), part) in enumerate(zip(cuts, parts)):
        part = _join_grounds(part)
        floor = [g for g in part if _is_ground(g) and _span(g)[0] <= x0 + 1e-6 < _span(g)[1]]
        if len(floor) != 1:
            raise ValueError(f"arena {first_index + i}: {len(floor)} grounds under its checkpoint")
        top = floor[0]["position"][1] + floor[0]["colliders"][0]["size"][1] / 2
        cp = checkpoint("CheckPoint", r3(x0), top)
        end = bounds[i + 1] if i + 1 < len(cuts) else next(o["position"][0] for o in part if o.get("tag") == "CameraStop")
        if not MIN_LENGTH <= end - x0 <= MAX_LENGTH:
            raise ValueError(f"arena {first_index + i} ({name}) runs {end - x0:.1f}")
        for o in part:
            lo, _ = _span(o)
            tag = o.get("tag", "")
            near = o["position"][0] - x0 < SAFE_MARKER - 1e-6 if tag.startswith("Obstacle") else False
            deadly = tag in HAZARD_TAGS or "MovingConcrete" in [c["type"] for c in o.get("components", [])] \
                or any(c.get("tag") == "Spikes" and abs(o["position"][1] + c.get("position", [0, 0])[1] - cp["position"][1]) < 2.5
                       for c in o.get("children", []))  # not the maces swinging high above
            if near or (deadly and lo - x0 < SAFE_HAZARD - 1e-6):
                raise ValueError(f"arena {first_index + i} ({name}): {o['name']} stands {lo - x0:.2f} after the checkpoint")
        out.append(arena(first_index + i, name, [cp] + part))
    return out


COURSE = arena1() + arena2() + arena3() + arena4() + arena5() + arena6() + arena7()
ARENAS += cut_course(COURSE, STRETCHES, CUTS, 1)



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
                raise ValueError(f"sinking block {name} would come out of the ground at x {a:.2f}..{b:.2f}")
            k += 1


def main():
    check_sinking_blocks(ARENAS)
    out = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "arenas")
    os.makedirs(out, exist_ok=True)
    for f in os.listdir(out):
        if f.startswith("arena_") and f.endswith(".json"):
            os.remove(os.path.join(out, f))
    for i, a in enumerate(ARENAS):
        with open(os.path.join(out, f"arena_{i}.json"), "w", encoding="utf-8") as f:
            json.dump(a, f, indent=1, ensure_ascii=False)
            f.write("\n")
    print(f"wrote {len(ARENAS)} arenas")


if __name__ == "__main__":
    main()
