"""Stick walks the autopilots share: paths round what blocks the way turned into timed stick commands."""
import math

SPEED = 25 / math.sqrt(26)   # the player's walking speed at full stick, metres per second
FRAME = 1 / 60


def length(a, pts):
    total, cur = 0.0, a
    for p in pts:
        total += math.hypot(p[0] - cur[0], p[1] - cur[1])
        cur = p
    return total


def path_length(grid, a, b):
    pts = grid.path(a, b)
    return None if pts is None else length(a, pts)


def moves(grid, a, b):
    """Stick commands from a to b round what blocks the way, then a release; None when there is no way."""
    pts = grid.path(a, b)
    if pts is None:
        return None
    cmds, cur = [], a
    for p in pts:
        dx, dz = p[0] - cur[0], p[1] - cur[1]
        d = math.hypot(dx, dz)
        if d < 0.02:
            continue
        # The first move after a release takes a frame to grip.
        extra = FRAME if not cmds else 0
        cmds.append(f"stick {dx / d:.4f} {dz / d:.4f} {d / SPEED + extra:.4f}")
        cur = p
    return cmds + ['release'] if cmds else []


def approach(grid, st, target, dist, dirs=None):
    """Commands that end dist from target, having walked the last metre towards it (so the player faces it)."""
    best = None
    dirs = dirs or [(math.cos(a * math.pi / 8), math.sin(a * math.pi / 8)) for a in range(16)]
    for d in dirs:
        stand = (target[0] + d[0] * dist, target[1] + d[1] * dist)
        start = (target[0] + d[0] * (dist + 1.0), target[1] + d[1] * (dist + 1.0))
        if grid.blocked(*stand) or grid.blocked(*start) or not grid.clear_line(start, stand):
            continue
        L = path_length(grid, st.pos, start)
        if L is not None and (best is None or L < best[0]):
            best = (L, start, stand)
    if best is None:
        return None
    cmds = (moves(grid, st.pos, best[1]) or [])[:-1]
    dx, dz = best[2][0] - best[1][0], best[2][1] - best[1][1]
    d = math.hypot(dx, dz)
    cmds.append(f"stick {dx / d:.4f} {dz / d:.4f} {d / SPEED + (0 if cmds else FRAME):.4f}")
    return cmds + ['release']
