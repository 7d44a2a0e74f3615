#!/usr/bin/env python3
"""Writes assets/arenas/arena_N.json from the course description below.

Run from the repository root: python3 tools/arenagen/arenas.py
The files are data; this script only saves typing and keeps the pieces consistent. After the tutorial every
arena is written in its own coordinates (x from 0 at its checkpoint) as a function whose docstring is its
idea; `COURSE` lists them in order. Arenas run 20-30 so that the bots the director spawns at the next
checkpoint and at the racer's own both race near the racer, and start with 9.5 of safe ground because a bot
starts up to 4 past the checkpoint.

Difficulty comes from how a spot is marked for the bots as much as from its shape: a forgetful bot (skill 70
forgets three markers in ten) dies at a deadly spot with no spare marker, seldom at one with two. Early
arenas mark their pits twice over, late ones not at all; see features.py for the jump figures.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from course import *  # noqa: E402,F403
from features import *  # noqa: E402,F403
from layout import Arena, check_sinking_blocks, course  # noqa: E402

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


TUTORIAL = {"name": "Tutorial", "objects": [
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
]}


COURSE = []

# A spare marker this far behind catches fewer forgetful bots: their late jump often falls short.
LATE_SPARE = 0.45


def arena(name):
    def register(build):
        COURSE.append((name, build.__doc__, build))
        return build
    return register


@arena("First hops")
def first_hops():
    """A crate, a small pit and a ledge: one tap each, and a forgotten crate only costs a moment."""
    a = Arena(24)
    crate(a, 10.0)
    pit(a, 14.5, 1.2, spare=2)
    step(a, 18.5, 21.5)
    a.add(fence("Fence", 1.0, 8.5, B))
    return a


@arena("Little pits")
def little_pits():
    """Two pits of growing width and a crate after them."""
    a = Arena(24)
    pit(a, 11.0, 1.0, spare=2)
    pit(a, 16.0, 1.4, spare=2)
    crate(a, 20.5)
    return a


@arena("Stairs")
def stairs():
    """Up two steps, a deep pit at the top, and down again."""
    a = Arena(26)
    a.level(10.5, 13.5, B + 0.6)
    a.jump(9.6, top=B)
    a.level(13.5, 21.5, B + 1.2)
    a.jump(12.6, top=B + 0.6)
    pit(a, 17.0, 1.2, spare=2)
    a.level(21.5, 23.5, B + 0.6)
    a.add(coin_row("StepCoin", 18.8, 21.0, centre(B + 1.2)))
    return a


@arena("Spring and cliff")
def spring_and_cliff():
    """A spring throws the racer up a cliff with a pit on its top; two steps lead down to a small pit."""
    a = Arena(24)
    spring_cliff(a, 10.0, spare=1, step=LATE_SPARE)
    a.decoy(16.4, top=B + 3.0)
    pit(a, 22.0, 1.0, spare=2)
    a.add(coin_row("EndCoin", 22.0, 23.4, centre(B)))
    return a


@arena("Trampolines")
def trampolines_arena():
    """Two trampolines bounce the racers over a deep spike pit."""
    a = Arena(24)
    trampolines(a, 11.0, spare=2)
    pit(a, 21.0, 1.2, spare=1)
    return a


@arena("Mud")
def mud():
    """Mud halves the speed and so the length of a jump: the ditch in it is narrow, but so is the hop."""
    a = Arena(24)
    mud_ditch(a, 13.0, spare=1)
    crate(a, 20.0)
    return a


@arena("Booster")
def booster_arena():
    """A booster speeds the racers up so that one jump clears a pit too wide for it."""
    a = Arena(25)
    booster_pit(a, 15.0, 2.4, spare=1)
    a.decoy(13.3)
    crate(a, 21.5)
    return a


@arena("The double jump")
def the_double_jump():
    """A pit too wide for one jump: tap again in the air. A crate and a small pit follow."""
    a = Arena(25)
    wide_pit(a, 11.0, 2.0, spare=2)
    crate(a, 17.0)
    pit(a, 21.0, 1.0, spare=2)
    return a


@arena("Bobbing lifts")
def bobbing_lifts():
    """Three planks bob up and down over a spike pit; hop from the end of each to the next."""
    a = Arena(25)
    lift_bridge(a, 10.5, n=3, spare=2)
    return a


@arena("Creatures")
def creatures():
    """Creatures sit on the running line: jump them or land on their backs."""
    a = Arena(25)
    creature(a, 11.0)
    creature(a, 14.5)
    pit(a, 18.0, 1.4, spare=1, step=LATE_SPARE)
    creature(a, 22.5)
    return a


@arena("The piston")
def the_piston():
    """A piston rises from its slot and throws the racers up; a pit waits behind it."""
    a = Arena(24)
    piston(a, 11.0)
    pit(a, 15.5, 1.4, spare=1)
    a.decoy(14.5)
    gears(a, 18.5)
    crate(a, 20.5)
    return a


@arena("Glass bridge")
def glass_bridge_arena():
    """Planks over a pit; panes of glass come and go between them. Jumping every gap always works."""
    a = Arena(25)
    glass_bridge(a, 11.0, spare=(2, 2, 2, 1))
    return a


@arena("Cannon gallery")
def cannon_gallery():
    """A cannon fires along the path; a hit racer runs at half speed for a second, and a pit follows."""
    a = Arena(25)
    gallery(a, 10.0)
    pit(a, 21.0, 1.4, spare=1, step=LATE_SPARE)
    a.decoy(20.0)
    return a


@arena("Updraft")
def updraft_arena():
    """An updraft over a pit far too wide for a jump lets the racers float across."""
    a = Arena(24)
    updraft(a, 12.0, spare=1, step=LATE_SPARE)
    a.decoy(10.9)
    pit(a, 20.5, 1.2, spare=2, tag="Obstacle3")
    return a


@arena("The wheel")
def the_wheel():
    """A spinning wheel in a pit: land on it, let it speed you up, jump off."""
    a = Arena(24)
    wheel_pit(a, 11.0, spare=(2, 1))
    pit(a, 19.0, 1.2, spare=2)
    return a


@arena("Portal")
def portal_arena():
    """A portal puts the racers on top of a wall with spikes on it."""
    a = Arena(27)
    pit(a, 10.0, 1.2, spare=1, step=LATE_SPARE)
    portal_wall(a, 14.0, spare=1)
    return a


@arena("Sinking blocks")
def sinking_blocks():
    """Blocks sink under a racer's weight; hop from one to the next, or climb out of the trench."""
    a = Arena(24)
    sinking_trench(a, 10.0, 3)
    creature(a, 18.5)
    pit(a, 21.5, 1.4, spare=1, step=LATE_SPARE)
    a.decoy(20.3)
    return a


@arena("See-saw")
def see_saw():
    """A see-saw tips over a spike pit."""
    a = Arena(24)
    seesaw(a, 11.0, spare=1)
    pit(a, 20.5, 1.0, spare=1, step=LATE_SPARE)
    a.decoy(19.2)
    return a


@arena("Turnstiles")
def turnstiles():
    """Two turnstiles spin on the path, a pit between them."""
    a = Arena(24)
    turnstile(a, 12.0)
    pit(a, 15.5, 1.4, spare=0)
    turnstile(a, 21.0)
    return a


@arena("Boulders")
def boulders():
    """A boulder drops from the sky onto a ramp and rolls at the racers."""
    a = Arena(25)
    boulder_run(a, 10.5, spare=0, w=1.4)
    crate(a, 21.5)
    return a


@arena("Rolling saws")
def rolling_saws():
    """Spiked balls roll to and fro on the path."""
    a = Arena(24)
    # A moving marker draws a bot's jump as long as it is ahead, so saws stand well apart.
    rolling_saw(a, 11.5)
    rolling_saw(a, 21.5, speed=0.6, plus=False)
    return a


@arena("The dummy racer")
def the_dummy_racer():
    """A dummy turtle collects rubies on a shelf above while the racers jump pits and a creature below."""
    a = Arena(24)
    dummy_shelf(a, 9.0)
    pit(a, 11.0, 1.2, spare=1)
    creature(a, 15.5)
    pit(a, 19.0, 1.6, spare=1)
    return a


@arena("Spring over spikes")
def spring_over_spikes():
    """A spring to a high ledge over a field of spikes."""
    a = Arena(25)
    spring_field(a, 11.0, spare=1, step=LATE_SPARE)
    a.decoy(16.9, top=B + 4.2)
    return a


@arena("Cannons from above")
def cannons_from_above():
    """Cannons on a beam fire down onto a pit: a hit racer is slow and its jump falls short."""
    a = Arena(25)
    pit(a, 11.0, 1.4, spare=1)
    drop_cannons(a, 15.0, intervals=(2.6, 3.1))
    pit(a, 18.5, 1.4, spare=1)
    return a


@arena("Crane yard")
def crane_yard():
    """A crane hook runs on its beam over a piston, a pit and a stack of crates."""
    a = Arena(25)
    crane(a, 10.0)
    piston(a, 11.0)
    pit(a, 15.0, 1.4, spare=0)
    crate(a, 19.5)
    crate(a, 22.5, h=1.0)
    return a


@arena("Headwind")
def headwind_arena():
    """A wind against the racers: they run slower and jump shorter over the pit inside it."""
    a = Arena(25)
    headwind(a, 10.0, 7.0)
    pit(a, 13.5, 0.9, spare=1, step=LATE_SPARE)
    a.decoy(12.2)
    pit(a, 21.0, 1.2, spare=1, step=LATE_SPARE)
    a.decoy(20.0)
    return a


@arena("Lifts and saws")
def lifts_and_saws():
    """Two bobbing planks over a pit, then a rolling saw."""
    a = Arena(25)
    lift_bridge(a, 10.0, n=2, spare=(2, 1, 1))
    rolling_saw(a, 21.5)
    return a


@arena("Mud and creatures")
def mud_and_creatures():
    """A creature sits in the mud, and a ditch follows: everything comes slowly, jumps too."""
    a = Arena(25)
    mud_ditch(a, 14.0, spare=1, before=4.0, after=4.0)
    creature(a, 17.0)
    pit(a, 21.5, 1.2, spare=1, step=LATE_SPARE)
    return a


@arena("Boost and saws")
def boost_and_saws():
    """A boosted jump over a wide pit, then a rolling saw."""
    a = Arena(27)
    booster_pit(a, 14.0, 2.4, spare=1, step=LATE_SPARE)
    a.decoy(12.3)
    # Well past the booster's end: a boosted racer lands far.
    rolling_saw(a, 23.5)
    return a


@arena("Trampolines under fire")
def trampolines_under_fire():
    """The trampoline pit again, a small pit, and a cannon firing down behind it."""
    a = Arena(27)
    trampolines(a, 13.5, spare=0)
    pit(a, 23.0, 1.0, spare=1, step=LATE_SPARE)
    drop_cannons(a, 25.5, intervals=(1.7,))
    return a


@arena("Portal and pits")
def portal_and_pits():
    """A pit before the portal, spikes on the wall it leads to."""
    a = Arena(27)
    pit(a, 10.0, 1.6, spare=1)
    portal_wall(a, 14.0, spare=0)
    a.decoy(19.8, top=B + 3.5)
    return a


@arena("Glass and gallery")
def glass_and_gallery():
    """The glass bridge, then a cannon gallery whose crate keeps the bullets off the bridge."""
    a = Arena(27)
    glass_bridge(a, 10.0, spare=(1, 1, 1, 1))
    gallery(a, 21.0, interval=1.6, length=5.0)
    return a


@arena("Springs and sinking blocks")
def springs_and_sinking_blocks():
    """A creature, a trench of sinking blocks, then a spring up a cliff with a pit on top."""
    a = Arena(30)
    creature(a, 10.5)
    sinking_trench(a, 12.0, 3)
    spring_cliff(a, 18.5, spare=0)
    a.decoy(24.8, top=B + 3.0)
    return a


@arena("Lifts under fire")
def lifts_under_fire():
    """Bobbing planks under cannons that fire down."""
    a = Arena(25)
    lift_bridge(a, 10.0, n=3, spare=1)
    drop_cannons(a, 12.6)
    return a


@arena("Wheel chain")
def wheel_chain():
    """Two wheels in two pits, one after the other."""
    a = Arena(27)
    wheel_pit(a, 10.5, spare=1)
    wheel_pit(a, 17.5, spare=1, modifier=1.1)
    pit(a, 24.5, 1.2, spare=1)
    return a


@arena("Boulders and creatures")
def boulders_and_creatures():
    """Spikes before the boulder run, and a creature waiting behind it."""
    a = Arena(26)
    hop(a, 11.0, 0.4, spare=1)
    boulder_run(a, 15.0, spare=0, interval=2.5, w=1.8)
    a.decoy(14.0)
    creature(a, 25.0)
    return a


@arena("Pistons and saws")
def pistons_and_saws():
    """A piston, a pit and a saw, and a second piston to finish."""
    a = Arena(26)
    # A piston throws a racer up by more or less: what follows stands well clear of where it lands.
    piston(a, 10.5)
    pit(a, 14.5, 1.4, spare=0)
    a.decoy(13.6)
    rolling_saw(a, 19.5)
    piston(a, 23.5)
    return a


@arena("See-saw and turnstile")
def seesaw_and_turnstile():
    """The see-saw under swinging maces, a pit and a turnstile."""
    a = Arena(27)
    seesaw(a, 10.5, spare=1)
    maces(a, (12.0, 16.0))
    pit(a, 18.5, 1.4, spare=0)
    turnstile(a, 23.5)
    return a


@arena("The gauntlet")
def the_gauntlet():
    """A creature, bare spikes, a double jump and a saw in a row."""
    a = Arena(28)
    creature(a, 11.0)
    hop(a, 13.5, 0.4, spare=1, step=LATE_SPARE)
    wide_pit(a, 17.5, 2.0, spare=1, step=LATE_SPARE)
    # A saw's marker rides ahead of it and draws a jump about 1.8 before it, and a second one in the air:
    # the landing before it and the next spot after it must be well clear.
    rolling_saw(a, 24.0)
    return a


@arena("The last gauntlet")
def the_last_gauntlet():
    """Trampolines, a bare pit and a saw: everything the course has taught, once more."""
    a = Arena(29)
    trampolines(a, 10.0, spare=2)
    pit(a, 20.0, 1.4, spare=0)
    a.decoy(19.0)
    rolling_saw(a, 25.5)
    return a


@arena("Home")
def home():
    """The final platform: the race runs out here and the racers stop before the wall at its end."""
    a = Arena(24)
    a.add(coin_row("HomeCoin", 4.0, 14.0, centre(B) + 0.2), fence("Fence", 2.0, 16.0, B))
    a.add(camera_stop("CameraStop", 18.0, B),
          deco("FinishFlag", "stop-object", 18.0, B + 1.0, 0.7, 2.0, layer="Course", order=1),
          block("EndWall", 24.0, 26.0, B - DEEP, B + 12.0),
          ground("BeyondTheWall", 26.0, 40.0, B))
    return a


ARENAS = [TUTORIAL] + course(1, 34.0, COURSE)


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
