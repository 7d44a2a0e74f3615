#!/usr/bin/env python3
"""Writes assets/arenas/arena_N.json from the compact course description below.

Run from the repository root: python3 tools/arenagen/arenas.py
The files are data; this script only saves typing and keeps the ground pieces consistent.
"""
import json
import os

GROUND_DEPTH = 3.0


def ground(name, x0, x1, top=0.0, art="ground"):
    w = x1 - x0
    return {
        "name": name, "tag": "LevelGround",
        "position": [round((x0 + x1) / 2, 3), round(top - GROUND_DEPTH / 2, 3)],
        "colliders": [{"type": "box", "size": [w, GROUND_DEPTH], "friction": 0.2}],
        "sprite": {"art": art, "size": [w, GROUND_DEPTH], "layer": "Course"},
    }


def block(name, x, width, height, bottom=0.0, art="stone", tag=None):
    o = {
        "name": name,
        "position": [round(x + width / 2, 3), round(bottom + height / 2, 3)],
        "colliders": [{"type": "box", "size": [width, height], "friction": 0.2}],
        "sprite": {"art": art, "size": [width, height], "layer": "Course"},
    }
    if tag:
        o["tag"] = tag
    return o


def checkpoint(name, x, top=0.0):
    # The racer is put at the checkpoint's point, so it stands at the racer's centre height.
    return {
        "name": name, "tag": "CheckPoint", "position": [x, top + 0.46],
        "sprite": {"art": "checkpoint", "size": [0.7, 1.9], "pivot": [0.5, 0.242], "layer": "Course", "order": 1},
    }


def teaching(name, tag, x, gap, width, height, art):
    """A teaching obstacle: the tagged object marks where the coaching measures from; its block stands
    `gap` to the right of it."""
    return {
        "name": name, "tag": tag, "position": [x, height / 2],
        "colliders": [{"type": "box", "size": [width, height], "offset": [gap + width / 2, 0], "friction": 0.2}],
        "sprite": {"art": art, "size": [width, height], "pivot": [-gap / width, 0.5], "layer": "Course"},
    }


def arena(index, name, objects):
    return {"name": f"Arena {index}: {name}", "objects": objects}


ARENAS = []

# Arena 0: the tutorial. One ground jump over a crate, one double jump over a wall.
ARENAS.append(arena(0, "Tutorial", [
    ground("Ground", -8, 16.45),
    checkpoint("CheckPoint", 0),
    teaching("ObstacleJump", "ObstacleJump", 8.0, 0.3, 0.7, 0.55, "obstacle-low"),
    {"name": "ObstacleDoubleJump", "tag": "ObstacleDoubleJump", "position": [18.0, 0]},
    ground("FarGround", 18.25, 34, top=-1.2),
]))

# From arena 1 on the course runs at the level of the tutorial's last ledge.
B = -1.2

# Arena 1: gaps for a ground jump, a step up and down, one gap that needs the double jump.
ARENAS.append(arena(1, "First run", [
    checkpoint("CheckPoint", 34, top=B),
    ground("Ground1", 34, 44, top=B),
    ground("Ground2", 45.6, 52, top=B),
    ground("Ground3", 52, 57, top=B + 0.6),
    ground("Ground4", 58.6, 66, top=B),
    ground("Ground5", 69.2, 80, top=B),
]))

# Arena 2: stairs, a block to hop, a double-jump gap and a long last stretch with an end wall.
ARENAS.append(arena(2, "Stairs", [
    checkpoint("CheckPoint", 80, top=B),
    ground("Ground1", 80, 88, top=B),
    ground("Step1", 88, 92, top=B + 0.5),
    ground("Step2", 92, 96, top=B + 1.0),
    ground("Ground2", 97.6, 104, top=B + 0.4),
    block("Block1", 100, 0.8, 0.6, bottom=B + 0.4),
    ground("Ground3", 107.4, 160, top=B),
    block("EndWall", 159, 1.0, 6.0, bottom=B),
]))


def main():
    out = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "arenas")
    os.makedirs(out, exist_ok=True)
    for i, a in enumerate(ARENAS):
        with open(os.path.join(out, f"arena_{i}.json"), "w", encoding="utf-8") as f:
            json.dump(a, f, indent=1, ensure_ascii=False)
            f.write("\n")
    print(f"wrote {len(ARENAS)} arenas")


if __name__ == "__main__":
    main()
