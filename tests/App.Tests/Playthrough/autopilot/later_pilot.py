"""
Writes ../level_N.txt, the input script of a later level's playthrough test (levels 3 to 5), by playing the game.

It plays like pilot.py does for the first level, in rounds against headless runs (seed 12345, --level N) from a
fresh data folder: dig the sand field, rebuild the fountain and pour spring water in, gather wood and stone
from the palms and rocks the green wakes, pay the fountain's upgrades on its pad and the goal's site in its
zone, then claim the debriefing's reward. Run it from the repository root when a change to the game or the
level sends the walks off course:

    dotnet build app && python3 tests/App.Tests/Playthrough/autopilot/later_pilot.py 3

The paying zones below follow assets/levels/level_N.json and the blueprints' footprints; keep them in step.
"""
import json
import math
import os
import shutil
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import pilot  # noqa: E402
import grid as walking_grid  # noqa: E402
from grid import Grid  # noqa: E402
import walks  # noqa: E402
from walks import path_length, moves, approach  # noqa: E402

HERE = os.path.dirname(os.path.abspath(__file__))
PAD_OFFSET = pilot.PAD[1] - 2.0   # the upgrade pad lies this far south of its fountain (the first level's stands at z 2)


def box(x, z, hx, hz):
    return ('box', x - hx, z - hz, x + hx, z + hz)


# What each level asks, in the order the player does it. 'sand'/'gather' hold what to carry before moving on;
# 'water' gathers spring water for a water building or tank (the fountain unless named; enough to fill it unless
# an amount is given) and 'deliver' pours it in; 'site' pays a construction standing at the point given;
# 'upgrade' waits on the pad for the fountain's level.
LEVELS = {
    3: {
        'field': lambda cx, cz: abs(cx) <= 8 and cz <= -9,
        'solid': [('circle', 3.4, -1.5, 1.3)],  # the flour cart
        # Paying zones of the sites the walks keep out of until their turn.
        'zones': {'MarketStall': box(-15, -6, 3.2, 3.2), 'FoodStorage': box(13, -4, 3.0, 3.0),
                  'Farm': box(-9, 13, 3.2, 2.9), 'Bakery': box(9, 13, 3.4, 2.9),
                  'FoodCourt': box(0, 17, 2.7, 2.7), 'WoodcutterHut': box(-13, 3, 2.8, 2.6)},
        # Only what stands in the fountain's green gives anything.
        'green': 'Fountain',
        'plan': [('sand', 24), ('fountain',), ('water',), ('deliver',),
                 ('gather', {'Wood': 5, 'Stone': 0}), ('upgrade', 1),
                 ('sand', 20), ('gather', {'Wood': 10, 'Stone': 12}), ('upgrade', 2), ('site', 'FoodCourt', (0.0, 15.0)),
                 # Water again so the green keeps the grove and the rocks awake for the third expansion.
                 ('water', 'Fountain', 12), ('deliver',), ('gather', {'Wood': 15, 'Stone': 12}), ('upgrade', 3)],
    },
    4: {
        'field': lambda cx, cz: cz <= -10,
        'limit': 32,   # the far fountain's springs and rocks lie out east
        'solid': [('circle', 7, 6, 0.8), ('circle', 13, 9, 0.8), ('circle', 19, 12, 0.8)],  # the water tanks
        # The tanks' triggers too: one takes wood for its upgrade from a player standing in it.
        'zones': {'MarketStall': box(-9, -6, 3.2, 3.2), 'Farm': box(-24, 12, 3.2, 2.9), 'Bakery': box(-10, 22, 3.4, 2.9),
                  'FoodCourt': box(-3, 20, 2.7, 2.7), 'GuestHouse1': box(1, 15, 3.2, 2.9), 'GuestHouse2': box(25, 5, 3.2, 2.9),
                  'WaterTank1': box(7, 6, 1.6, 1.6), 'WaterTank2': box(13, 9, 1.6, 1.6), 'WaterTank3': box(19, 12, 1.6, 1.6)},
        # The far fountain rebuilt and watered, then a tank filled: the stone lies by them, woken by their green.
        'plan': [('sand', 24), ('fountain',), ('water',), ('deliver',), ('water', 'WaterTank2'), ('deliver', 'WaterTank2'),
                 ('gather', {'Wood': 0, 'Stone': 10}), ('gather', {'Wood': 17, 'Stone': 10}), ('upgrade', 1),
                 ('sand', 20), ('water', 'Fountain', 8), ('deliver',), ('gather', {'Wood': 12, 'Stone': 16}), ('upgrade', 2),
                 ('site', 'GuestHouse2', (25.0, 7.2)),
                 # The third expansion: water again so the fountain's rocks and palms stay awake for its price.
                 ('water', 'Fountain', 10), ('deliver',), ('gather', {'Wood': 15, 'Stone': 12}), ('upgrade', 3)],
    },
    5: {
        'field': lambda cx, cz: cx > -12 and cz <= -7,
        'limit': 31,   # the statue stands further out than the other levels reach
        'solid': [('circle', -3.2, 0.5, 0.6), ('circle', 3.2, 0.5, 0.6),   # the columns by the start
                  ('circle', 20, 14, 0.8), ('circle', 27, 10, 0.8), ('circle', -17, 21, 0.8), ('circle', 17, 21, 0.8)],  # the tanks
        'zones': {'MarketStall': box(-10, -7, 3.2, 3.2), 'Well': box(11, -6, 2.5, 2.5), 'SmallHouse': box(-12, 0, 3.7, 3.7),
                  'PalmGarden': box(5, 16, 3.2, 3.2), 'Farm': box(-14, 10, 3.2, 2.9), 'Bakery': box(-11, 19, 3.4, 2.9),
                  'FoodStorage': box(14, 1, 2.7, 2.7), 'FoodCourt': box(13, 10, 2.7, 2.7), 'WoodcutterHut': box(-20, 24, 2.8, 2.6),
                  'StonecutterHut': box(20, 24, 2.8, 2.6), 'GuestHouse': box(30, 17, 3.2, 2.9), 'Statue': box(0, 30, 3.0, 3.0),
                  'Tower': box(30, -8, 3.0, 3.0)},
        'green': 'Fountain',
        'plan': [('sand', 24), ('fountain',), ('water',), ('deliver',),
                 ('gather', {'Wood': 5, 'Stone': 0}), ('upgrade', 1),
                 # Half the stone, then water again so the green keeps the rocks awake, then the rest.
                 ('sand', 20), ('gather', {'Wood': 20, 'Stone': 24}), ('water',), ('deliver',),
                 # The statue first: its rocks grow back meanwhile for the second upgrade's stone.
                 ('gather', {'Wood': 20, 'Stone': 40}), ('site', 'Statue', (0.0, 28.0)),
                 # Sand again too, should a walk past the small house have paid some into it.
                 ('gather', {'Wood': 0, 'Stone': 8}), ('sand', 20), ('upgrade', 2)],
    },
}


class Pilot:
    def __init__(self, level):
        self.level = level
        self.cfg = LEVELS[level]
        walking_grid.LIMIT = self.cfg.get('limit', walking_grid.LIMIT)
        self.step = 0
        self.used_up = {}   # name -> the round until which it is left alone
        self.rounds = 0
        self.stall = {}

    def obstacles(self, st, allow=None):
        obs = list(self.cfg['solid'])
        for name, zone in self.cfg['zones'].items():
            # A zone the player stands in (a tank just filled) must let it walk out.
            m = walking_grid.PR + 0.1
            inside = zone[1] - m <= st.pos[0] <= zone[3] + m and zone[2] - m <= st.pos[1] <= zone[4] + m
            if name != allow and not inside and not st.sites.get(name, {}).get('ready'):
                obs.append(zone)
        for p in st.named('PalmTree').values():
            obs.append(('circle', p[0], p[1], 0.45))
        for p in st.named('Rock').values():
            obs.append(('circle', p[0], p[1], 1.0))
        if st.sites['Fountain']['ready']:
            x, z = st.at('Fountain')
            obs.append(('box', x - 1.75, z - 1.75, x + 1.75, z + 1.75))
        return obs

    def stalled(self, name, held, rest=12):
        """Counts the rounds worked at name; one that has given nothing for three rounds is left for good."""
        self.stall[name] = self.stall.get(name, 0) + 1 if self.stall.get((name, 'held')) == held else 0
        self.stall[(name, 'held')] = held
        if self.stall[name] >= 3:
            # Left alone for a while: a palm or rock grows back, a spring does not.
            self.used_up[name] = self.rounds + rest

    def sweep(self, grid, st, kinds, most=5):
        """Walk past up to `most` lying pieces of these kinds, nearest first, for the magnet."""
        left = [(x, z) for (k, x, z, _) in st.lying if k in kinds]
        cmds, cur = [], st.pos
        for _ in range(most):
            best = None
            for (x, z) in left:
                goal = pilot.near_free(grid, x, z)
                if goal is None or math.hypot(goal[0] - cur[0], goal[1] - cur[1]) < 0.3:
                    continue
                L = math.hypot(goal[0] - cur[0], goal[1] - cur[1])
                if L < 8 and (best is None or L < best[0]):
                    best = (L, goal, (x, z))
            if best is None:
                break
            c = moves(grid, cur, best[1])
            if c is None:
                left.remove(best[2])
                continue
            cmds += c
            cur = best[1]
            left.remove(best[2])
        return cmds + ['wait 0.3'] if cmds else None

    def at_fountain(self, grid, st, target='Fountain'):
        f = st.at(target)
        reach, dist, dirs = (2.6, 2.4, [(-1, 0), (1, 0), (0, -1)]) if target == 'Fountain' else (1.5, 1.3, None)
        if pilot.near(st, f, reach):
            return ['wait 1']
        return (approach(grid, st, f, dist, dirs) or ['wait 1']) + ['wait 1']

    @staticmethod
    def store(st, target):
        """The water building or tank named: its water held and its capacity."""
        w = st.water.get(target) or st.tanks[target]
        return w['water'], w['capacity']

    def mine(self, grid, st, want):
        """Walk up to the nearest awake palm (wood) or rock (stone) still wanted, and work it."""
        c = self.sweep(grid, st, ('Wood', 'Stone', 'Sand'))
        if c:
            return c
        kinds = [(k, prefix, dist) for k, prefix, dist in (('Wood', 'PalmTree', 1.15), ('Stone', 'Rock', 1.6)) if st.count(k) < want[k]]
        best = None
        green = None
        if self.cfg.get('green'):
            green = (st.at(self.cfg['green']), st.water[self.cfg['green']]['radius'])
        for k, prefix, dist in kinds:
            for name, p in st.named(prefix).items():
                if self.used_up.get(name, -1) >= self.rounds or not st.available(name):
                    continue
                if green and math.hypot(p[0] - green[0][0], p[1] - green[0][1]) > green[1] + 0.3:
                    continue
                L = path_length(grid, st.pos, p) if not grid.blocked(*p) else math.hypot(p[0] - st.pos[0], p[1] - st.pos[1])
                if best is None or L < best[0]:
                    best = (L, name, p, dist, k)
        if best is None:
            return ['wait 1']
        _, name, p, dist, k = best
        if pilot.near(st, p, dist + 0.4):
            self.stalled(name, st.count(k))
            return ['wait 1']
        return (approach(grid, st, p, dist) or ['wait 1']) + ['wait 2']

    def decide(self, st):
        """Commands for the round after the dump st; None once the plan is done."""
        if self.step >= len(self.cfg['plan']):
            return None
        task = self.cfg['plan'][self.step]
        kind = task[0]
        target = task[1] if kind in ('water', 'deliver') and len(task) > 1 else 'Fountain'
        allow = task[1] if kind == 'site' else target if kind == 'deliver' else None
        grid = Grid(st, self.obstacles(st, allow))
        if grid.blocked(*st.pos):
            # Pushed too close to a rock or a palm to plan from: step out to open ground first.
            free = pilot.near_free(grid, *st.pos, r=3.0)
            if free is not None:
                dx, dz = free[0] - st.pos[0], free[1] - st.pos[1]
                d = math.hypot(dx, dz)
                return [f"stick {dx / d:.4f} {dz / d:.4f} {d / walks.SPEED + walks.FRAME:.4f}", 'release']
        fountain = st.water['Fountain']
        done, cmds = False, None
        if kind == 'sand':
            done = st.count('Sand') >= task[1]
            if not done:
                cmds = self.sweep(grid, st, ('Sand', 'Stone')) or pilot.dig(grid, st, self.cfg['field']) or sys.exit('nothing left to dig')
        elif kind == 'fountain':
            done = st.sites['Fountain']['ready']
            if not done:
                cmds = self.at_fountain(grid, st)
        elif kind == 'water':
            held, capacity = self.store(st, target)
            done = st.count('Water') + held >= (task[2] if len(task) > 2 else max(capacity, 8))
            if not done:
                cmds = self.sweep(grid, st, ('Water',))
                if not cmds:
                    springs = [(path_length(grid, st.pos, p), n, p) for n, p in st.named('WaterSource').items() if self.used_up.get(n, -1) < self.rounds]
                    springs = [s for s in springs if s[0] is not None]
                    if not springs:
                        sys.exit('no spring left')
                    _, name, spring = min(springs)
                    if pilot.near(st, spring, 1.6):
                        self.stalled(name, st.count('Water'), 10 ** 6)
                        cmds = ['wait 1']
                    else:
                        cmds = approach(grid, st, spring, 1.3) + ['wait 1.5']
        elif kind == 'deliver':
            held, capacity = self.store(st, target)
            done = st.count('Water') == 0 or held >= capacity > 0
            if not done:
                cmds = self.at_fountain(grid, st, target)
        elif kind == 'gather':
            done = all(st.count(k) >= n for k, n in task[1].items())
            if not done:
                cmds = self.mine(grid, st, task[1])
        elif kind == 'upgrade':
            done = fountain['level'] >= task[1]
            if not done:
                x, z = st.at('Fountain')
                pad = (x, z + PAD_OFFSET)
                cmds = ['wait 0.5'] if pilot.near(st, pad, 0.4) else moves(grid, st.pos, pad) + ['wait 0.5']
        elif kind == 'site':
            done = st.sites[task[1]]['ready']
            if not done:
                cmds = ['wait 1'] if pilot.near(st, task[2], 0.4) else moves(grid, st.pos, task[2]) + ['wait 1']
        if done:
            self.step += 1
            return [f'# done: {" ".join(str(t) for t in task)}', 'wait 0.2']
        return cmds


END = ['# The goal is met: the debriefing comes up.', 'wait 2', 'state debriefing.json', '',
       '# Claim the reward with the needle wherever it has swung to.', 'tap btnClaim', 'wait 2.5', 'state claimed.json', '',
       '# The coins land and the next level opens in its lobby.', 'wait 6', 'state next.json']


def main():
    level = int(sys.argv[1]) if len(sys.argv) > 1 else 3
    output = os.path.join(HERE, '..', f'level_{level}.txt')
    p = Pilot(level)
    lines = ['wait 1.5', 'state start.json']
    rounds = 0
    # Each round is kept, so a pilot stopped on the way (a change to this file) can go on with --resume.
    checkpoint = os.path.join(tempfile.gettempdir(), f'marrowin-later-pilot-{level}.json')
    if '--resume' in sys.argv and os.path.exists(checkpoint):
        with open(checkpoint) as f:
            saved = json.load(f)
        lines, p.step, p.used_up, rounds = saved['lines'], saved['step'], dict(saved['usedUp']), saved['rounds']
    while True:
        with open(checkpoint, 'w') as f:
            json.dump({'lines': lines, 'step': p.step, 'usedUp': p.used_up, 'rounds': rounds}, f)
        st = pilot.run([line for line in lines if not line.startswith('state ')], level)
        rounds += 1
        p.rounds = rounds
        step = p.step
        cmds = p.decide(st)
        print(f"{rounds:3d} {st.frame / 60:6.1f} s step {step} at ({st.pos[0]:.1f}, {st.pos[1]:.1f}) carrying {st.inv} "
              f"fountain {st.water['Fountain']['level']}/{st.water['Fountain']['water']}", flush=True)
        if cmds is None:
            break
        lines += cmds
        if rounds > 500:
            sys.exit('no end after 500 rounds')
    header = [f'# Level {level} played through the stick from its lobby to its debriefing: dig the sand, rebuild the',
              '# fountain and water it, gather wood and stone from what the green wakes, pay the upgrades on the',
              "# fountain's pad and the goal's site, then claim the reward. Headless, seed 12345, --level " + str(level) + '.',
              '# Written by autopilot/later_pilot.py; run it again when a change to the game sends these walks off course.']
    with open(output, 'w') as f:
        f.write('\n'.join(header + lines + ['state goal.json', ''] + END) + '\n')
    shutil.rmtree(pilot.WORK, ignore_errors=True)
    print('wrote', os.path.normpath(output))


if __name__ == '__main__':
    main()
