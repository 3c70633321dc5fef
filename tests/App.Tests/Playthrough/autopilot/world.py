"""Reads one state dump of the game (the app's --state / script "state" output) into what the autopilot needs."""
import json


def walk(objs, path=''):
    for o in objs:
        p = path + '/' + o['name']
        yield p, o
        yield from walk(o.get('children', []), p)


class State:
    def __init__(self, path):
        with open(path) as f:
            d = json.load(f)
        self.frame = d['frame']
        s = d['sections']
        self.player = s['player']
        self.pos = (self.player['position'][0], self.player['position'][2])
        self.inv = self.player['inventory']
        self.sites = {c['name']: c for c in s.get('constructions', [])}
        self.water = {w['name']: w for w in s.get('waterBuildings', [])}
        self.tanks = {t['name']: t for t in s.get('waterTanks', [])}
        self.screens = s.get('screens', {})
        self.popup = s.get('popup', {})
        self.columns = {}   # (x, z) of each standing sand column -> voxels left
        self.lying = []     # (resource, x, z, y) of each resource object out of its pool
        self.objects = {}   # the level's stage objects by name
        for scene in d['scenes']:
            for p, o in walk(scene['objects']):
                if scene['name'] != 'Start' and p.count('/') == 2:
                    self.objects[o['name']] = o
                if '/Row_' in p and p.count('/') == 4 and o['active']:
                    h = sum(1 for c in o.get('children', []) if c['active'])
                    self.columns[(o['position'][0], o['position'][2])] = max(h, 1)
                if p.startswith('/Pools/') and p.count('/') == 3 and o['active'] and 'Piece' in o['name']:
                    self.lying.append((o['name'].replace('Piece', ''), o['position'][0], o['position'][2], o['position'][1]))

    def count(self, resource):
        return self.inv.get(resource, 0)

    def at(self, name):
        """(x, z) of a stage object."""
        p = self.objects[name]['position']
        return (p[0], p[2])

    def available(self, name):
        """A mined resource still standing (its model shows; a used-up one shows its stump or rubble)."""
        return any(c['name'] == 'Model' and c['active'] for c in self.objects[name].get('children', []))

    def named(self, prefix):
        """{name: (x, z)} of the active stage objects whose name starts with prefix."""
        return {n: (o['position'][0], o['position'][2]) for n, o in self.objects.items() if n.startswith(prefix) and o['active']}
