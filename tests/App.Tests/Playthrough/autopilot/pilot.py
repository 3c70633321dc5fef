"""
Writes ../first_oasis.txt, the input script of the first-level playthrough test, by playing the game.

The script steers the player with stick moves worked out for one headless run (seed 12345): a walk of so many
seconds in such a direction ends where the dumps say it does. When a change to the game moves things (a price,
a drop rate, a template, the level), the old script walks off course and the playthrough test fails at the
stage where it does. Then run this again from the repository root:

    dotnet build app && python3 tests/App.Tests/Playthrough/autopilot/pilot.py

It plays in rounds: run the script so far headless, read the last dump, choose the next few commands (dig a
column next to open ground, pick up what lies around, walk to the fountain, work a spring, chop a palm, stand
on the upgrade pad), append them, and run again from the start. A whole playthrough takes some minutes. The
positions of the sites' paying zones below follow assets/levels/level_1.json; keep them in step.
"""
import math
import os
import shutil
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from world import State  # noqa: E402
from grid import Grid  # noqa: E402
from walks import path_length, moves, approach  # noqa: E402

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.abspath(os.path.join(HERE, '..', '..', '..', '..'))
OUTPUT = os.path.join(HERE, '..', 'first_oasis.txt')
SEED = 12345
SAND_GOAL = 24               # the fountain's price and its first upgrade's sand, and one to spare
WOOD_GOAL = 5
PAD = (0.0, -1.9)            # the fountain's upgrade pad
# Paying zones to keep out of: standing in one spends what the player carries (x0, z0, x1, z1).
ZONES = [('box', 5.7, -10.3, 10.3, -5.7),      # Well
         ('box', -12.9, -4.8, -6.0, 1.8),      # SmallHouse
         ('box', 0.5, 5.0, 6.5, 11.0)]         # PalmGarden

WORK = tempfile.mkdtemp(prefix='marrowin-autopilot-')
# The built app itself when there is one (much quicker to start than dotnet run), else through dotnet run.
# MARROWIN_PILOT_APP may name another build of it (a Release build plays the same runs a little quicker).
APP_HOST = os.environ.get('MARROWIN_PILOT_APP') or os.path.join(REPO, 'app', 'bin', 'Debug', 'net10.0', 'marrowin')
GAME = [APP_HOST] if os.path.exists(APP_HOST) else ['dotnet', 'run', '--no-build', '--project', os.path.join(REPO, 'app'), '--']


def run(lines, level=None):
    """Plays lines headless from a fresh data folder (on the preset level given, else the saved one) and reads the last dump."""
    script = os.path.join(WORK, 'script.txt')
    out = os.path.join(WORK, 'last.json')
    with open(script, 'w') as f:
        f.write('\n'.join(lines) + '\n')
    if os.path.exists(out):
        os.remove(out)
    data = os.path.join(WORK, 'data')
    r = subprocess.run(GAME + ['--headless', '--seed', str(SEED), '--script', script, '--state', out, '--data-dir', data] + (['--level', str(level)] if level else []),
                       capture_output=True, text=True)
    shutil.rmtree(data, ignore_errors=True)
    if r.returncode != 0:
        print(r.stdout, r.stderr)
        raise SystemExit('the game run failed')
    return State(out)


def obstacles(st):
    obs = [('circle', 5.5, -3.5, 0.3), ('box', -7.6, 11.6, -2.4, 13.4)] + ZONES
    for p in st.named('PalmTree').values():
        obs.append(('circle', p[0], p[1], 0.45))
    for p in st.named('Rock').values():
        obs.append(('circle', p[0], p[1], 1.0))
    if 'WaterTank' in st.objects:
        x, z = st.at('WaterTank')
        obs.append(('circle', x, z, 0.7))
    if st.sites['Fountain']['ready']:
        x, z = st.at('Fountain')
        obs.append(('box', x - 1.75, z - 1.75, x + 1.75, z + 1.75))
    return obs


def near_free(grid, x, z, r=2.0):
    if not grid.blocked(x, z):
        return (x, z)
    for i in range(1, 9):
        rr = r * i / 8
        for a in range(16):
            px, pz = x + rr * math.cos(a * math.pi / 8), z + rr * math.sin(a * math.pi / 8)
            if not grid.blocked(px, pz):
                return (px, pz)
    return None


def collect(grid, st, kinds):
    """Walk to the nearest lying resource of these kinds (or as near as the sand lets), for the magnet."""
    best = None
    for (k, x, z, _) in st.lying:
        if k not in kinds:
            continue
        goal = near_free(grid, x, z)
        if goal is None or math.hypot(goal[0] - st.pos[0], goal[1] - st.pos[1]) < 0.3:
            continue
        L = path_length(grid, st.pos, goal)
        if L is not None and (best is None or L < best[0]):
            best = (L, goal)
    if best is None:
        return None
    c = moves(grid, st.pos, best[1])
    return c + ['wait 0.3'] if c else None


def first_mounds(cx, cz):
    return abs(cx) <= 5 and cz >= -16


def dig(grid, st, field=first_mounds):
    """Stand in front of a column of the field (the first level's middle mounds) with open ground behind, and dig it out."""
    best = None
    for (cx, cz), h in st.columns.items():
        if not field(cx, cz):
            continue
        for d in ((0, 1), (1, 0), (-1, 0), (0, -1)):
            stand = (cx + d[0] * 1.1, cz + d[1] * 1.1)
            start = (cx + d[0] * 2.1, cz + d[1] * 2.1)
            if grid.blocked(*stand) or grid.blocked(*start):
                continue
            L = path_length(grid, st.pos, start)
            if L is None:
                continue
            score = L - cz * 0.3 + (0 if d == (0, 1) else 0.5)
            if best is None or score < best[0]:
                best = (score, (cx, cz), d, h)
    if best is None:
        return None
    _, column, d, h = best
    return approach(grid, st, column, 1.1, [d]) + [f"wait {h * 0.8 + 0.5:.2f}"]


# Palms and springs found used up, and how many rounds each has given nothing.
USED_UP = set()
STALL = {}


def near(st, p, r):
    return math.hypot(st.pos[0] - p[0], st.pos[1] - p[1]) < r


def decide(st, phase):
    """(next phase, commands) for the round after the dump st."""
    grid = Grid(st, obstacles(st))
    fountain_site, fountain = st.sites['Fountain'], st.water['Fountain']
    fountain_at = st.at('Fountain')
    if phase == 'sand':
        if st.count('Sand') >= SAND_GOAL:
            return 'pay', ['state dug.json']
        return 'sand', collect(grid, st, ('Sand', 'Stone')) or dig(grid, st) or sys.exit('nothing left to dig')
    if phase == 'pay':
        if fountain_site['ready']:
            return 'water', ['state built.json']
        c = [] if near(st, fountain_at, 2.6) else approach(grid, st, fountain_at, 2.4, [(-1, 0), (1, 0), (0, -1)])
        return 'pay', (c or []) + ['wait 1']
    if phase == 'water':
        if st.count('Water') + fountain['water'] >= max(fountain['capacity'], 10):
            return 'deliver', ['state water.json']
        c = collect(grid, st, ('Water',))
        if c:
            return 'water', c
        springs = [(path_length(grid, st.pos, p), p) for p in st.named('WaterSource').values() if p not in USED_UP]
        springs = [s for s in springs if s[0] is not None]
        if not springs:
            sys.exit('no spring left')
        _, spring = min(springs)
        if near(st, spring, 1.6):
            # A spring that has given nothing for three rounds has run dry: try another.
            water = st.count('Water')
            STALL[spring] = STALL.get(spring, 0) + 1 if STALL.get(('water', spring)) == water else 0
            STALL[('water', spring)] = water
            if STALL[spring] >= 3:
                USED_UP.add(spring)
            return 'water', ['wait 1']
        return 'water', approach(grid, st, spring, 1.3) + ['wait 1.5']
    if phase == 'deliver':
        if st.count('Water') == 0 or fountain['water'] >= fountain['capacity'] > 0:
            return 'wood', ['state delivered.json']
        c = [] if near(st, fountain_at, 2.6) else approach(grid, st, fountain_at, 2.4, [(-1, 0), (1, 0), (0, -1)])
        return 'deliver', (c or []) + ['wait 1']
    if phase == 'wood':
        if st.count('Wood') >= WOOD_GOAL:
            return 'upgrade', ['state wood.json']
        c = collect(grid, st, ('Wood', 'Sand', 'Stone'))
        if c:
            return 'wood', c
        palms = [(path_length(grid, st.pos, (p[0], p[1] - 1.2)), p) for p in st.named('PalmTree').values()
                 if math.hypot(p[0] - fountain_at[0], p[1] - fountain_at[1]) < 9 and p not in USED_UP]
        _, palm = min(p for p in palms if p[0] is not None)
        if near(st, palm, 1.5):
            # A palm that has given nothing for three rounds is used up until it regrows: try another.
            wood = st.count('Wood')
            STALL[palm] = STALL.get(palm, 0) + 1 if STALL.get(('wood', palm)) == wood else 0
            STALL[('wood', palm)] = wood
            if STALL[palm] >= 3:
                USED_UP.add(palm)
            return 'wood', ['wait 1']
        return 'wood', approach(grid, st, palm, 1.15) + ['wait 2']
    if phase == 'upgrade':
        if fountain['level'] >= 1 and st.popup.get('showing'):
            return 'done', ['state expanded.json']
        if not near(st, PAD, 0.4):
            return 'upgrade', moves(grid, st.pos, PAD) + ['wait 0.5']
        return 'upgrade', ['wait 0.5']
    sys.exit('unknown phase ' + phase)


HEADER = '''# The first level from the lobby to the first "OASIS EXPANDED", played through the stick the way a player
# would: dig the sand mounds and pick up what flies out, rebuild the ruined fountain, work the springs and
# pour the water in, chop the palms that wake up in the new oasis, and pay the fountain's first upgrade on
# its pad. Headless, seed 12345: the moves were worked out against the dumps of that run, so the walks end
# where the script expects them to. Each "state" line dumps a stage that the playthrough test checks.
# Written by autopilot/pilot.py; run it again when a change to the game sends these walks off course.'''

STAGES = {
    'start.json': ('# The lobby is up; the first touch on the stick starts play.',
                   '# Dig the mounds next to the start, picking up the sand that flies out between the digs.'),
    'dug.json': ('# Enough sand for the fountain and its first upgrade.',
                 '# To the fountain, and stand in it while it takes its price.'),
    'built.json': ('# The fountain is rebuilt: its price was paid from the sand in the backpack.',
                   '# The springs between the fountain and the sand, a hand on each until it runs dry.'),
    'water.json': ('# Springs worked, the water picked up: enough to fill the fountain.',
                   '# Back to the fountain with the water.'),
    'delivered.json': ('# The water is poured in; the oasis starts to spread.',
                       '# The palm by the fountain, as soon as the green reaches it, and a rock on the way.'),
    'wood.json': ('# The palms the oasis woke up have given the wood for the upgrade.',
                  '# Onto the upgrade pad in front of the fountain, and stay until its card has filled.'),
    'expanded.json': ('# The upgrade is paid and announced.', None),
}


def write(lines):
    out = HEADER.split('\n')
    for line in lines:
        if line.startswith('state '):
            before, after = STAGES[line.split()[1]]
            out += [before, line, '']
            if after:
                out.append(after)
        else:
            out.append(line)
    out += ['# A few seconds on, the green reaches the new radius.', 'wait 3', 'state settled.json']
    with open(OUTPUT, 'w') as f:
        f.write('\n'.join(out) + '\n')


def main():
    lines = ['wait 1.5', 'state start.json']
    phase, rounds = 'sand', 0
    while phase != 'done':
        # Dumps along the way are only wanted from the finished script.
        st = run([line for line in lines if not line.startswith('state ')])
        rounds += 1
        phase_was = phase
        phase, cmds = decide(st, phase)
        print(f"{rounds:3d} {st.frame / 60:6.1f} s {phase_was:8s} at ({st.pos[0]:.1f}, {st.pos[1]:.1f}) carrying {st.inv} -> {phase}", flush=True)
        lines += cmds
        if rounds > 400:
            sys.exit('no end after 400 rounds')
    write(lines)
    shutil.rmtree(WORK, ignore_errors=True)
    print('wrote', os.path.normpath(OUTPUT))


if __name__ == '__main__':
    main()
