using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Navigation;

// The city's walkable ground as a grid of square cells over the x–z plane, each walkable or
// not and with the height of its ground. A scene builds one and registers it for its agents:
//
//     var graph = new NavGraph(cityBounds, cellSize: 2f);   // all open, ground at cityBounds.Min.Y
//     graph.Block(buildingBounds, margin: 0.5f);            // buildings, water, fences
//     engine.Services.Register(graph);
//
// or starts from nothing and opens walkable boxes (streets, plazas) with FromWalkable / Open.
// Paths are planned by A* over the 8 neighbours of a cell (no diagonal step past a blocked
// corner), then straightened wherever the grid has a clear line of sight. Planning reuses
// buffers sized with the grid, so it allocates nothing after construction.
public sealed partial class NavGraph
{
    private readonly bool[] _walkable;
    private readonly float[] _height;

    public NavGraph(Bounds area, float cellSize, bool walkable = true)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), $"cell size must be positive, not {cellSize}");
        var size = area.Size;
        if (!(size.X > 0f) || !(size.Z > 0f)) throw new ArgumentException($"the walkable area must have an extent in x and z, not {size}", nameof(area));
        this.cellSize = cellSize;
        origin = area.Min;
        width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize - 1e-4f));
        depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize - 1e-4f));
        int n = width * depth;
        _walkable = new bool[n];
        _height = new float[n];
        Array.Fill(_walkable, walkable);
        Array.Fill(_height, area.Min.Y);
        _search = new SearchBuffers(n);
    }

    // A graph over the boxes' extent where only the cells whose centre lies on a box are
    // walkable, at the height of that box's top.
    public static NavGraph FromWalkable(IReadOnlyList<Bounds> boxes, float cellSize)
    {
        if (boxes.Count == 0) throw new ArgumentException("a graph needs at least one walkable box", nameof(boxes));
        var all = boxes[0];
        for (int i = 1; i < boxes.Count; i++) all.Encapsulate(boxes[i]);
        var graph = new NavGraph(all, cellSize, walkable: false);
        for (int i = 0; i < boxes.Count; i++) graph.Open(boxes[i]);
        return graph;
    }

    public float cellSize { get; }
    // The corner of cell (0, 0) with the lowest x and z.
    public Vector3 origin { get; }
    public int width { get; }
    public int depth { get; }

    // Goes up with every change, so agents know to plan again.
    public int version { get; private set; }

    // Blocks every cell the box's x–z footprint, grown by margin, overlaps.
    public void Block(Bounds box, float margin = 0f)
    {
        var min = box.Min;
        var max = box.Max;
        BlockRect(min.X - margin, min.Z - margin, max.X + margin, max.Z + margin);
    }

    public void BlockRect(float minX, float minZ, float maxX, float maxZ)
    {
        // Cells that merely touch the rectangle's edge stay open.
        int x0 = CellX(minX + 1e-4f), x1 = CellX(maxX - 1e-4f);
        int z0 = CellZ(minZ + 1e-4f), z1 = CellZ(maxZ - 1e-4f);
        for (int z = Math.Max(z0, 0); z <= Math.Min(z1, depth - 1); z++)
            for (int x = Math.Max(x0, 0); x <= Math.Min(x1, width - 1); x++)
                _walkable[z * width + x] = false;
        version++;
    }

    // Opens every cell whose centre lies on the box's x–z footprint; the ground is its top.
    public void Open(Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        for (int z = 0; z < depth; z++)
        {
            float cz = origin.Z + (z + 0.5f) * cellSize;
            if (cz < min.Z || cz > max.Z) continue;
            for (int x = 0; x < width; x++)
            {
                float cx = origin.X + (x + 0.5f) * cellSize;
                if (cx < min.X || cx > max.X) continue;
                _walkable[z * width + x] = true;
                _height[z * width + x] = max.Y;
            }
        }
        version++;
    }

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth && _walkable[z * width + x];

    // Whether the ground under this point (its height ignored) is walkable.
    public bool IsWalkable(Vector3 point) => IsWalkable(CellX(point.X), CellZ(point.Z));

    // Height of the ground of the cell under the point (the nearest cell's off the grid).
    public float GroundHeight(Vector3 point)
    {
        int x = Mathf.Clamp(CellX(point.X), 0, width - 1);
        int z = Mathf.Clamp(CellZ(point.Z), 0, depth - 1);
        return _height[z * width + x];
    }

    public Vector3 CellCenter(int x, int z) =>
        new(origin.X + (x + 0.5f) * cellSize, _height[z * width + x], origin.Z + (z + 0.5f) * cellSize);

    public int CellX(float worldX) => (int)MathF.Floor((worldX - origin.X) / cellSize);
    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - origin.Z) / cellSize);

    // The walkable point nearest to point in x–z, on the ground; false when nothing on the
    // grid is walkable. A point already on walkable ground only gets the ground's height.
    public bool TryFindNearest(Vector3 point, out Vector3 nearest)
    {
        int cx = CellX(point.X), cz = CellZ(point.Z);
        if (IsWalkable(cx, cz))
        {
            nearest = new Vector3(point.X, _height[cz * width + cx], point.Z);
            return true;
        }
        int sx = Mathf.Clamp(cx, 0, width - 1), sz = Mathf.Clamp(cz, 0, depth - 1);
        int maxRing = Math.Max(width, depth) + 1;
        float best = float.MaxValue;
        int bestCell = -1;
        for (int r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells from the start cell: once that
            // is farther than the best so far, nothing farther out can be nearer.
            float ringFloor = (r - 1) * cellSize;
            if (bestCell >= 0 && ringFloor * ringFloor > best) break;
            for (int z = sz - r; z <= sz + r; z++)
            {
                if (z < 0 || z >= depth) continue;
                bool edgeRow = z == sz - r || z == sz + r;
                int step = edgeRow ? 1 : Math.Max(1, 2 * r);
                for (int x = sx - r; x <= sx + r; x += step)
                {
                    if (x < 0 || x >= width || !_walkable[z * width + x]) continue;
                    float d = Vector2.DistanceSquared(ClosestInCell(x, z, point), new Vector2(point.X, point.Z));
                    if (d < best) { best = d; bestCell = z * width + x; }
                }
            }
        }
        if (bestCell < 0)
        {
            nearest = point;
            return false;
        }
        int bx = bestCell % width, bz = bestCell / width;
        var p = ClosestInCell(bx, bz, point);
        nearest = new Vector3(p.X, _height[bestCell], p.Y);
        return true;
    }

    public Vector3 NearestWalkable(Vector3 point) => TryFindNearest(point, out var p) ? p : point;

    // The closest point of a cell to point in x–z, a hair inside so it maps back to that cell.
    private Vector2 ClosestInCell(int x, int z, Vector3 point)
    {
        float inset = cellSize * 1e-3f;
        float minX = origin.X + x * cellSize, minZ = origin.Z + z * cellSize;
        return new Vector2(
            Math.Clamp(point.X, minX + inset, minX + cellSize - inset),
            Math.Clamp(point.Z, minZ + inset, minZ + cellSize - inset));
    }

    // Whether a walker can go straight from a to b: every cell the segment crosses in x–z is
    // walkable, and where it passes exactly through a corner both cells beside it are too.
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - origin.X) / cellSize, az = (a.Z - origin.Z) / cellSize;
        float bx = (b.X - origin.X) / cellSize, bz = (b.Z - origin.Z) / cellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0f ? 1 : -1, stepZ = dz > 0f ? 1 : -1;
        // Parameter along the segment (0..1) of the next x and z cell border, and per cell.
        float tDeltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = dx != 0f ? (dx > 0f ? (x + 1 - ax) : (ax - x)) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz != 0f ? (dz > 0f ? (z + 1 - az) : (az - z)) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a corner: the diagonal step needs both side cells open.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                if (tMaxX > 1f) break;
                x += stepX; tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > 1f) break;
                z += stepZ; tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    // The graph the scene registered for this engine, if any.
    public static NavGraph? For(Engine engine) => engine.Services.Get<NavGraph>();
}
