"""A walking grid over the level for the autopilot: what blocks the player, and free paths round it."""
import math, heapq
STEP = 0.25
LIMIT = 27
PR = 0.42  # player radius plus a margin

class Grid:
    def __init__(self, st, extra):
        # extra: list of ('circle', x, z, r) or ('box', x0, z0, x1, z1)
        self.obs = list(extra)
        self.cols = set((round(x * 2), round(z * 2)) for (x, z) in st.columns)
        self.memo = {}
    def blocked(self, x, z):
        k = (round(x, 3), round(z, 3))
        if k in self.memo: return self.memo[k]
        r = self._blocked(x, z)
        self.memo[k] = r
        return r
    def _blocked(self, x, z):
        if abs(x) > LIMIT or abs(z) > LIMIT: return True
        # columns stand on half-integer centres, one unit wide
        for cx2 in range(math.floor((x - 1.5) * 2), math.ceil((x + 1.5) * 2) + 1):
            for cz2 in range(math.floor((z - 1.5) * 2), math.ceil((z + 1.5) * 2) + 1):
                if (cx2, cz2) in self.cols:
                    cx, cz = cx2 / 2, cz2 / 2
                    dx = max(cx - 0.5 - x, 0, x - cx - 0.5); dz = max(cz - 0.5 - z, 0, z - cz - 0.5)
                    if dx * dx + dz * dz < PR * PR: return True
        for o in self.obs:
            if o[0] == 'box':
                _, x0, z0, x1, z1 = o
                dx = max(x0 - x, 0, x - x1); dz = max(z0 - z, 0, z - z1)
                if dx * dx + dz * dz < PR * PR: return True
            else:
                _, cx, cz, r = o
                if (x - cx) ** 2 + (z - cz) ** 2 < (r + PR) ** 2: return True
        return False
    def clear_line(self, a, b):
        d = math.hypot(b[0] - a[0], b[1] - a[1])
        n = max(1, int(d / 0.1))
        for i in range(n + 1):
            t = i / n
            if self.blocked(a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t): return False
        return True
    def path(self, a, b):
        if self.clear_line(a, b): return [b]
        def key(p): return (round(p[0] / STEP), round(p[1] / STEP))
        start = key(a); goal = key(b)
        cache = {}
        # A player pushed into what blocks (a zone's edge, a neighbour's shove) may still walk out of it.
        stuck = self.blocked(*a)
        def free(k):
            if k not in cache:
                x, z = k[0] * STEP, k[1] * STEP
                cache[k] = not self.blocked(x, z) or (stuck and math.hypot(x - a[0], z - a[1]) < 1.2)
            return cache[k]
        openq = [(0, start)]; came = {start: None}; g = {start: 0}
        found = None
        while openq:
            _, cur = heapq.heappop(openq)
            if cur == goal or (abs(cur[0]-goal[0]) <= 1 and abs(cur[1]-goal[1]) <= 1 and self.clear_line((cur[0]*STEP,cur[1]*STEP), b)):
                found = cur; break
            if g[cur] > 400: continue
            for dx in (-1, 0, 1):
                for dz in (-1, 0, 1):
                    if dx == 0 and dz == 0: continue
                    n = (cur[0] + dx, cur[1] + dz)
                    if not free(n): continue
                    ng = g[cur] + math.hypot(dx, dz)
                    if n not in g or ng < g[n]:
                        g[n] = ng; came[n] = cur
                        heapq.heappush(openq, (ng + math.hypot(goal[0] - n[0], goal[1] - n[1]), n))
        if found is None: return None
        pts = []
        k = found
        while k is not None:
            pts.append((k[0] * STEP, k[1] * STEP)); k = came[k]
        pts.reverse(); pts.append(b)
        # string pulling
        out = []; cur = a; i = 0
        while i < len(pts):
            j = len(pts) - 1
            while j > i and not self.clear_line(cur, pts[j]): j -= 1
            out.append(pts[j]); cur = pts[j]; i = j + 1
        return out
