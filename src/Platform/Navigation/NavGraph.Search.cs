using System.Numerics;

namespace IronShift.Platform.Navigation;

public enum NavPathStatus
{
    // Reaches the destination (or the walkable point nearest to it).
    Complete,
    // The destination cannot be reached: the path ends at the reachable point nearest to it.
    Partial,
    // No path at all (nothing walkable on the grid).
    Invalid,
}

// A* over the grid and the line-of-sight smoothing of its result.
public sealed partial class NavGraph
{
    private const float Diagonal = 1.41421356f;

    private readonly SearchBuffers _search;

    // Plans from start to end and writes the corners (start first, end last) into corners.
    // A blocked start or end counts from the nearest walkable point; an end that cannot be
    // reached gives a Partial path to the reachable point nearest to it.
    public NavPathStatus FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        if (!TryFindNearest(start, out var from) || !TryFindNearest(end, out var to)) return NavPathStatus.Invalid;
        int startCell = CellX(from.X) + CellZ(from.Z) * width;
        int goalCell = CellX(to.X) + CellZ(to.Z) * width;

        int reached = Search(startCell, goalCell);
        var status = reached == goalCell ? NavPathStatus.Complete : NavPathStatus.Partial;
        if (status == NavPathStatus.Partial) to = CellCenterOf(reached);

        // Cells from the goal back to the start, then reversed into corners.
        var s = _search;
        corners.Add(to);
        for (int c = s.Parent[reached]; c >= 0 && c != startCell; c = s.Parent[c]) corners.Add(CellCenterOf(c));
        corners.Add(from);
        corners.Reverse();
        Smooth(corners);
        return status;
    }

    private Vector3 CellCenterOf(int cell) => CellCenter(cell % width, cell / width);

    // Drops every corner that the one before the last kept corner can see past.
    private void Smooth(List<Vector3> corners)
    {
        if (corners.Count <= 2) return;
        int kept = 0;
        int i = 0;
        while (i < corners.Count - 1)
        {
            int next = i + 1;
            for (int j = corners.Count - 1; j > i + 1; j--)
            {
                if (HasLineOfSight(corners[i], corners[j])) { next = j; break; }
            }
            corners[++kept] = corners[next];
            i = next;
        }
        corners.RemoveRange(kept + 1, corners.Count - kept - 1);
    }

    // Returns the goal cell when it was reached, else the explored cell nearest to the goal.
    private int Search(int start, int goal)
    {
        var s = _search;
        s.NewSearch();
        int gx = goal % width, gz = goal / width;
        s.Open(start, 0f, Heuristic(start, gx, gz), -1);
        int best = start;
        float bestH = float.MaxValue;
        while (s.TryPop(out int cell))
        {
            if (cell == goal) return goal;
            int x = cell % width, z = cell / width;
            float h = Heuristic(cell, gx, gz);
            if (h < bestH || (h == bestH && s.G[cell] < s.G[best])) { bestH = h; best = cell; }
            float g = s.G[cell];
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = x + dx, nz = z + dz;
                    if (!IsWalkable(nx, nz)) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    // No cutting a blocked corner: both side cells must be open too.
                    if (diagonal && (!IsWalkable(x + dx, z) || !IsWalkable(x, z + dz))) continue;
                    int n = nz * width + nx;
                    if (s.IsClosed(n)) continue;
                    float ng = g + (diagonal ? Diagonal : 1f);
                    s.Open(n, ng, ng + Heuristic(n, gx, gz), cell);
                }
            }
        }
        return best;
    }

    // Octile distance in cells: exact on an open 8-neighbour grid, so A* stays optimal.
    private float Heuristic(int cell, int gx, int gz)
    {
        int dx = Math.Abs(cell % width - gx), dz = Math.Abs(cell / width - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    // Per-cell search state stamped with a search number, so nothing is cleared between
    // searches, and an indexed binary heap of open cells keyed by f = g + h.
    private sealed class SearchBuffers
    {
        public readonly float[] G;
        public readonly int[] Parent;
        private readonly float[] _f;
        private readonly int[] _stamp;
        private readonly bool[] _closed;
        private readonly int[] _heapIndex;
        private readonly int[] _heap;
        private int _count;
        private int _searchId;

        public SearchBuffers(int cells)
        {
            G = new float[cells];
            Parent = new int[cells];
            _f = new float[cells];
            _stamp = new int[cells];
            _closed = new bool[cells];
            _heapIndex = new int[cells];
            _heap = new int[cells];
        }

        public void NewSearch()
        {
            _count = 0;
            if (++_searchId == int.MaxValue)
            {
                Array.Clear(_stamp);
                _searchId = 1;
            }
        }

        public bool IsClosed(int cell) => _stamp[cell] == _searchId && _closed[cell];

        // Adds the cell, or lowers its cost when this way there is shorter.
        public void Open(int cell, float g, float f, int parent)
        {
            if (_stamp[cell] != _searchId)
            {
                _stamp[cell] = _searchId;
                _closed[cell] = false;
                G[cell] = g;
                _f[cell] = f;
                Parent[cell] = parent;
                _heap[_count] = cell;
                _heapIndex[cell] = _count;
                Up(_count++);
                return;
            }
            if (g >= G[cell]) return;
            G[cell] = g;
            _f[cell] = f;
            Parent[cell] = parent;
            Up(_heapIndex[cell]);
        }

        public bool TryPop(out int cell)
        {
            if (_count == 0)
            {
                cell = -1;
                return false;
            }
            cell = _heap[0];
            _closed[cell] = true;
            _count--;
            if (_count > 0)
            {
                _heap[0] = _heap[_count];
                _heapIndex[_heap[0]] = 0;
                Down(0);
            }
            return true;
        }

        private void Up(int i)
        {
            int cell = _heap[i];
            float f = _f[cell];
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (_f[_heap[p]] <= f) break;
                _heap[i] = _heap[p];
                _heapIndex[_heap[i]] = i;
                i = p;
            }
            _heap[i] = cell;
            _heapIndex[cell] = i;
        }

        private void Down(int i)
        {
            int cell = _heap[i];
            float f = _f[cell];
            while (true)
            {
                int c = 2 * i + 1;
                if (c >= _count) break;
                if (c + 1 < _count && _f[_heap[c + 1]] < _f[_heap[c]]) c++;
                if (_f[_heap[c]] >= f) break;
                _heap[i] = _heap[c];
                _heapIndex[_heap[i]] = i;
                i = c;
            }
            _heap[i] = cell;
            _heapIndex[cell] = i;
        }
    }
}
