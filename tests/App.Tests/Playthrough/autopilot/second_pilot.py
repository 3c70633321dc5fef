"""
Writes ../second_level.txt, the input script of the second-level playthrough test, by playing the game.

Like pilot.py for the first level it plays in rounds against headless runs (seed 12345, --level 2) that
start on the second level: gather wood and stone in the grove by the start, pay
the farm, the bakery and the market stall, sell what is left at the stall's counter and pick up the coins,
sow and harvest the farm by hand, bring the wheat to the bakery's wheat counter and collect the bread at its
bread counter; then gather the statue's wood and stone from every grove, raise the statue (the level's goal)
and claim the debriefing's reward. Run it again from the repository root when a change to the game sends the
walks off course:

    dotnet build app && python3 tests/App.Tests/Playthrough/autopilot/second_pilot.py

The paying zones below follow assets/levels/level_2.json and the blueprints' footprints; keep them in step.
"""
import math
import os
import shutil
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import pilot  # noqa: E402
from world import State  # noqa: E402
from grid import Grid  # noqa: E402
from walks import SPEED, FRAME, moves, approach  # noqa: E402

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.abspath(os.path.join(HERE, '..', '..', '..', '..'))
OUTPUT = os.path.join(HERE, '..', 'second_level.txt')
SEED = 12345
WOOD_GOAL = 32     # farm 6, bakery 10, stall 10, and 6 to sell
STONE_GOAL = 16    # farm 2, bakery 6, stall 4, and 4 to sell
STATUE_PRICE = {'Wood': 20, 'Stone': 40}
GROVE_REACH = 10   # the first builds take from the grove by the start; the statue from the huts' groves too
STATUE_REACH = 30
# Paying zones (x0, z0, x1, z1) of the second level's sites: standing in one spends what the player carries.
ZONES = {
    'MarketStall': (-9.7, -9.3, -4.3, -4.7),
    'FoodStorage': (4.5, -9.5, 9.5, -4.5),
    'Farm': (-12.0, 4.3, -6.0, 9.7),
    'Bakery': (5.8, 4.3, 12.2, 9.7),
    'WoodcutterHut': (-13.6, 12.6, -8.4, 17.4),
    'StonecutterHut': (8.4, 12.6, 13.6, 17.4),
    'FoodCourt': (-6.5, 12.5, -1.5, 17.5),
    'GuestHouse': (1.0, 13.3, 7.0, 18.7),
    'Tower': (-19.7, -10.7, -14.3, -5.3),
    'Statue': (-3.0, 21.0, 3.0, 27.0),
}
# Where to stand to pay a site: inside its zone, clear of its storages.
PAY_AT = {'Farm': (-9.0, 4.7), 'Bakery': (9.0, 4.7), 'MarketStall': (-7.0, -5.0), 'Statue': (0.0, 21.6)}
# Half footprints of the finished buildings that block the way (the farm's field stays walkable).
SOLID = {'Bakery': (2.0, 1.5), 'MarketStall': (1.5, 1.1), 'FoodStorage': (1.3, 1.3), 'WoodcutterHut': (1.4, 1.2),
         'StonecutterHut': (1.4, 1.2), 'FoodCourt': (0.7, 0.7), 'GuestHouse': (1.8, 1.5), 'Statue': (1.5, 1.5), 'Tower': (1.5, 1.5)}
FARM_STORAGE_AT = (-8.0, 3.8)
STORAGE_AT = {'ShopStorage': (-7.0, -9.8), 'InputStorage': (7.3, 3.8), 'OutputStorage': (10.7, 3.8)}

WORK = tempfile.mkdtemp(prefix='marrowin-second-pilot-')


def run(lines):
    script = os.path.join(WORK, 'script.txt')
    out = os.path.join(WORK, 'last.json')
    with open(script, 'w') as f:
        f.write('\n'.join(lines) + '\n')
    if os.path.exists(out):
        os.remove(out)
    data = os.path.join(WORK, 'data')
    shutil.rmtree(data, ignore_errors=True)
    r = subprocess.run(pilot.GAME + ['--headless', '--seed', str(SEED), '--level', '2', '--script', script, '--state', out, '--data-dir', data],
                       capture_output=True, text=True)
    if r.returncode != 0:
        print(r.stdout, r.stderr)
        raise SystemExit('the game run failed')
    return Second(out)


class Second(State):
    def __init__(self, path):
        import json
        super().__init__(path)
        with open(path) as f:
            s = json.load(f)['sections']
        self.storages = {st['name'] if st['building'] == '' else st['building'] + '/' + st['name']: st for st in s.get('storages', [])}
        self.farms = {f['name']: f for f in s.get('farms', [])}
        self.production = {p['name']: p for p in s.get('production', [])}


def obstacles(st, allow=()):
    obs = [('circle', 0.0, 6.0, 2.3)]
    for name, z in ZONES.items():
        if name in allow or st.sites.get(name, {}).get('ready'):
            continue
        obs.append(('box',) + z)
    for p in st.named('PalmTree').values():
        obs.append(('circle', p[0], p[1], 0.45))
    for p in st.named('Rock').values():
        obs.append(('circle', p[0], p[1], 1.0))
    for name, half in SOLID.items():
        if st.sites.get(name, {}).get('ready'):
            x, z = st.at(name)
            obs.append(('box', x - half[0], z - half[1], x + half[0], z + half[1]))
    return obs


def near(st, p, r):
    return math.hypot(st.pos[0] - p[0], st.pos[1] - p[1]) < r


def go(st, target, allow=(), r=0.35):
    """Walk to target (None when there already)."""
    if near(st, target, r):
        return None
    grid = Grid(st, obstacles(st, allow))
    c = moves(grid, st.pos, target)
    if c is None:
        sys.exit(f'no way from {st.pos} to {target}')
    return c


def collect(st, kinds, within=None):
    grid = Grid(st, obstacles(st))
    best = None
    for (k, x, z, _) in st.lying:
        if k not in kinds or (within and not within(x, z)):
            continue
        if grid.blocked(x, z) or near(st, (x, z), 0.5):
            continue
        pts = grid.path(st.pos, (x, z))
        if pts is None:
            continue
        L = math.hypot(x - st.pos[0], z - st.pos[1])
        if best is None or L < best[0]:
            best = (L, (x, z))
    if best is None:
        return None
    c = moves(grid, st.pos, best[1])
    return c + ['wait 0.3'] if c else None


# Resources stood at without a drop: (name -> round until which it is skipped), and the last stand.
SKIP = {}
STAND = {'name': None, 'rounds': 0, 'held': 0}


def gather(st, rnd, wood=WOOD_GOAL, stone=STONE_GOAL, reach=GROVE_REACH):
    c = collect(st, ('Wood', 'Stone'))
    if c:
        return c
    want = []
    if st.count('Wood') < wood:
        want += [('PalmTree', 1.15)]
    if st.count('Stone') < stone:
        want += [('Rock', 1.6)]
    best = None
    for prefix, dist in want:
        for name, p in st.named(prefix).items():
            if math.hypot(p[0], p[1] + 1) > reach or not st.available(name) or SKIP.get(name, -1) >= rnd:
                continue
            L = math.hypot(p[0] - st.pos[0], p[1] - st.pos[1])
            if best is None or L < best[0]:
                best = (L, p, dist, name)
    if best is None:
        return ['wait 1']
    _, p, dist, name = best
    held = st.count('Wood') + st.count('Stone')
    if near(st, p, dist + 0.4):
        if STAND['name'] == name and held <= STAND['held']:
            STAND['rounds'] += 1
        else:
            STAND.update(name=name, rounds=0, held=held)
        if STAND['rounds'] >= 2:
            # Nothing comes off it from here: leave it for a while.
            SKIP[name] = rnd + 8
            STAND['name'] = None
        return ['wait 1']
    return (approach(Grid(st, obstacles(st)), st, p, dist) or ['wait 1']) + ['wait 2']


def farm(st):
    return st.farms.get('Farm', {})


def field_work(st):
    """Stand by the first plant still to work, facing it, and let the hoe do its strokes."""
    f = farm(st)
    todo = [p for p in f.get('plants', []) if p['health'] >= 0.01]
    if not todo:
        return ['wait 0.5']
    x, z = todo[0]['position']
    if near(st, (x, z - 0.9), 0.3):
        return ['wait 1']
    c = go(st, (x, z - 1.6), allow=('Farm',), r=0.2) or []
    return c[:-1] + [f"stick 0.0000 1.0000 {0.7 / SPEED + FRAME:.4f}", 'release', 'wait 1.5']


def decide(st, phase, rnd=0):
    if phase == 'gather':
        if st.count('Wood') >= WOOD_GOAL and st.count('Stone') >= STONE_GOAL:
            return 'farm', ['state gathered.json']
        return 'gather', gather(st, rnd)
    if phase in ('farm', 'bakery', 'shop'):
        site = {'farm': 'Farm', 'bakery': 'Bakery', 'shop': 'MarketStall'}[phase]
        if st.sites[site]['ready']:
            nxt = {'farm': 'bakery', 'bakery': 'shop', 'shop': 'sell'}[phase]
            return nxt, ([f'state {phase}.json'] if phase == 'shop' else ['wait 0.5'])
        c = go(st, PAY_AT[site], allow=(site,))
        return phase, (c or []) + ['wait 1']
    if phase == 'sell':
        lying = [1 for (k, _, _, _) in st.lying if k == 'Coin']
        if st.count('Wood') + st.count('Stone') < 10 and st.count('Coin') >= 2 and not lying:
            return 'sow', ['state sold.json']
        c = go(st, STORAGE_AT['ShopStorage'], r=0.3)
        return 'sell', (c or []) + ['wait 1']
    if phase == 'sow':
        f = farm(st)
        if f.get('sown') or f.get('phase') in ('Growing', 'Ready'):
            return 'grow', ['wait 0.5']
        return 'sow', field_work(st)
    if phase == 'grow':
        if farm(st).get('ripe'):
            return 'harvest', ['state ripe.json']
        return 'grow', ['wait 1']
    if phase == 'harvest':
        if farm(st).get('collected'):
            return 'wheat', ['wait 0.5']
        return 'harvest', field_work(st)
    if phase == 'wheat':
        c = collect(st, ('Wheat',))
        if c:
            return 'wheat', c
        store = st.storages.get('Farm/Storage', {}).get('stock', {})
        if st.count('Wheat') < 2 and store.get('Wheat', 0) > 0:
            # A farmer got there first: the farm's storage hands his harvest to the player too.
            return 'wheat', (go(st, FARM_STORAGE_AT, r=0.3) or []) + ['wait 1']
        return 'feed', ['state harvested.json']
    if phase == 'feed':
        if st.count('Wheat') < 2:
            return 'bread', ['state fed.json']
        c = go(st, STORAGE_AT['InputStorage'], r=0.3)
        return 'feed', (c or []) + ['wait 1']
    if phase == 'bread':
        if st.count('Bread') >= 1:
            return 'stock', ['wait 1', 'state bread.json']
        c = go(st, STORAGE_AT['OutputStorage'], r=0.3)
        return 'bread', (c or []) + ['wait 1']
    if phase == 'stock':
        if all(st.count(k) >= n for k, n in STATUE_PRICE.items()):
            return 'statue', ['state stocked.json']
        return 'stock', gather(st, rnd, STATUE_PRICE['Wood'], STATUE_PRICE['Stone'], STATUE_REACH)
    if phase == 'statue':
        if st.sites['Statue']['ready']:
            return 'done', []
        c = go(st, PAY_AT['Statue'], allow=('Statue',))
        return 'statue', (c or []) + ['wait 1']
    sys.exit('unknown phase ' + phase)


HEADER = '''# The second level played through the stick from the lobby: gather wood and stone in the grove by the start,
# pay the farm, the bakery and the market stall, sell the rest at the stall's counter and pick up the coins,
# sow and harvest the farm by hand, bring the wheat to the bakery's wheat counter and collect the bread at
# its bread counter; then gather the statue's wood and stone from every grove, raise the statue, the level's
# goal, and claim the debriefing's reward. Headless, seed 12345, started on the second level (--level 2).
# Each "state" line dumps a stage that the playthrough test checks.
# Written by autopilot/second_pilot.py; run it again when a change to the game sends these walks off course.'''


END = ['# The statue stands: the goal is met and the debriefing comes up.', 'wait 2', 'state debriefing.json', '',
       '# Claim the reward with the needle wherever it has swung to.', 'tap btnClaim', 'wait 2.5', 'state claimed.json', '',
       '# The coins land and the third level opens in its lobby.', 'wait 6', 'state next.json']


def main():
    lines = ['wait 1.5', 'state start.json']
    phase, rounds = 'gather', 0
    while phase != 'done':
        st = run([line for line in lines if not line.startswith('state ')])
        rounds += 1
        was = phase
        phase, cmds = decide(st, phase, rounds)
        print(f"{rounds:3d} {st.frame / 60:6.1f} s {was:8s} at ({st.pos[0]:.1f}, {st.pos[1]:.1f}) carrying {st.inv} -> {phase}", flush=True)
        lines += cmds
        if rounds > 700:
            sys.exit('no end after 700 rounds')
    with open(OUTPUT, 'w') as f:
        f.write(HEADER + '\n' + '\n'.join(lines + END) + '\n')
    shutil.rmtree(WORK, ignore_errors=True)
    print('wrote', os.path.normpath(OUTPUT))


if __name__ == '__main__':
    main()
