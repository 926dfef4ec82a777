/*
 * Holds marked cell heights and answers position and route queries on them. Callers mark cells
 * with SetSurface or ClearSurface, then call Prepare, which derives the open cells and region
 * labels that the queries read. Nearest and OpenCellAt turn world points into cell indices, which
 * FindPath takes: it compares regions, runs Search and straightens the result with LineOfSight.
 * Passable holds the one step rule used by labelling, search and line of sight, so the three
 * agree. The search and path buffers belong to the grid, so two FindPath calls must not run on it
 * at the same time.
 */
namespace Engine;

/// <summary>
/// The walkable grid of one navigation surface: square cells over the world XZ plane, each with the height of its
/// walkable top or none. Cells closer than the agent radius to a blocked cell or to a step higher than the step height
/// are closed. Paths are A* over open cells (8 neighbours, no corner cutting), then pulled straight by line of sight.
/// </summary>
internal sealed class NavigationGrid
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>
    /// The order matters: the first four entries are the side neighbours, the last four the
    /// diagonals. IsEdge and LabelComponents stop at 4, and Search applies its corner test from 4
    /// on.
    /// </summary>
    private static readonly int[] NeighbourX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] NeighbourZ = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>
    /// Meaningful only where hasSurface is true; ClearSurface leaves the old height in place.
    /// </summary>
    private readonly float[] heights;
    private readonly bool[] hasSurface;
    /// <summary>
    /// Derived by Prepare from hasSurface, so later marks have no effect on it until Prepare runs
    /// again.
    /// </summary>
    private readonly bool[] open;
    /// <summary>
    /// The region number of each open cell, or -1 for a closed one once Prepare has run.
    /// </summary>
    private readonly int[] components;

    // Search state, kept between queries so a search allocates nothing once the buffers have grown.
    private readonly float[] cost;
    /// <summary>
    /// The cell each cell was reached from. Like cost, it is valid only where visited holds the
    /// current stamp.
    /// </summary>
    private readonly int[] parent;
    /// <summary>
    /// Holds the stamp of the last search that reached the cell, not a flag. Raising the stamp thus
    /// forgets the previous search without clearing the arrays.
    /// </summary>
    private readonly int[] visited;
    private readonly int[] closed;
    private readonly List<int> cellPath = [];
    private readonly List<Vector3> pulled = [];
    private int searchStamp;
    /// <summary>
    /// A binary min-heap in two parallel arrays: the children of slot i are at 2i + 1 and 2i + 2,
    /// and heapKeys[i] is the key of heapCells[i].
    /// </summary>
    private int[] heapCells = new int[64];
    private float[] heapKeys = new float[64];
    private int heapCount;

    public NavigationGrid(Vector3 origin, float cellSize, int width, int depth)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        this.origin = origin;
        this.cellSize = cellSize;
        this.width = width;
        this.depth = depth;
        int n = width * depth;
        heights = new float[n];
        hasSurface = new bool[n];
        open = new bool[n];
        components = new int[n];
        cost = new float[n];
        parent = new int[n];
        visited = new int[n];
        closed = new int[n];
    }

    /// <summary>The world position of the corner of cell (0, 0) with the lowest x and z; its y is unused.</summary>
    public Vector3 origin { get; }

    public float cellSize { get; }

    public int width { get; }

    public int depth { get; }

    public float stepHeight { get; private set; }

    /// <summary>
    /// Cells are stored row by row along x. With width 10, cell (3, 2) is 2 * 10 + 3 = 23, and 23 %
    /// 10 = 3 and 23 / 10 = 2 give it back. There is no range check: x equal to width would land in
    /// the next row.
    /// </summary>
    public int Index(int x, int z) => z * width + x;

    public bool IsOpen(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth && open[Index(x, z)];

    /// <summary>Gives a cell a walkable top at a world height.</summary>
    public void SetSurface(int x, int z, float height)
    {
        int i = Index(x, z);
        hasSurface[i] = true;
        heights[i] = height;
    }

    public void ClearSurface(int x, int z) => hasSurface[Index(x, z)] = false;

    /// <summary>Closes the cells the agent cannot stand on and labels the connected regions. Call after marking surfaces.</summary>
    public void Prepare(float agentRadius, float maxStep)
    {
        // Set before anything else because IsEdge and Passable compare against it. A negative step
        // counts as 0.
        stepHeight = Math.Max(0f, maxStep);
        int n = width * depth;
        // Starting again from the marks lets a repeated call reopen cells that an earlier, larger
        // radius closed.
        Array.Copy(hasSurface, open, n);

        // Blocked cells, and cells at a step too high, keep the agent's disc away from them.
        var sources = new List<int>();
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = Index(x, z);
                if (!hasSurface[i] || IsEdge(x, z))
                {
                    sources.Add(i);
                }
            }
        }

        float half = cellSize * 0.5f;
        // Enough cells to cover the radius. With cell size 0.25 and radius 0.5, reach is 2: a cell
        // two along is 2 * 0.25 - 0.125 = 0.375 away and closes, while one two along both axes has
        // 0.28 against 0.25 squared and stays open.
        int reach = (int)MathF.Ceiling(Math.Max(0f, agentRadius) / cellSize);
        foreach (int s in sources)
        {
            int sx = s % width;
            int sz = s / width;
            // Closed here explicitly because with a radius of 0 the distance test below, 0 < 0,
            // would leave the source open.
            open[s] = false;
            for (int dz = -reach; dz <= reach; dz++)
            {
                for (int dx = -reach; dx <= reach; dx++)
                {
                    int x = sx + dx;
                    int z = sz + dz;
                    if (x < 0 || z < 0 || x >= width || z >= depth)
                    {
                        continue;
                    }

                    // Distance from this cell's centre to the source cell's square.
                    float ex = Math.Max(0f, MathF.Abs(dx) * cellSize - half);
                    float ez = Math.Max(0f, MathF.Abs(dz) * cellSize - half);
                    if (ex * ex + ez * ez < agentRadius * agentRadius)
                    {
                        open[Index(x, z)] = false;
                    }
                }
            }
        }

        // The grid's border counts as blocked too: outside it nothing is known.
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                // Distance from the cell's centre to the nearest grid side. With cell size 0.25
                // and radius 0.5, columns 0 and 1 give 0.125 and 0.375 and close; column 2 gives
                // 0.625 and is not closed here.
                float toBorder = Math.Min(Math.Min(x, width - 1 - x), Math.Min(z, depth - 1 - z)) * cellSize + half;
                if (toBorder < agentRadius)
                {
                    open[Index(x, z)] = false;
                }
            }
        }

        // Must come last, since regions are flooded over the final set of open cells.
        LabelComponents();
    }

    /// <summary>The open cell under a world point, or -1.</summary>
    public int OpenCellAt(float worldX, float worldZ)
    {
        float fx = MathF.Floor((worldX - origin.x) / cellSize);
        float fz = MathF.Floor((worldZ - origin.z) / cellSize);
        // Tested as floats before the cast to int, and written as a negation so that NaN, which
        // fails every comparison, also gives -1.
        if (!(fx >= 0f && fz >= 0f && fx < width && fz < depth))
        {
            return -1;
        }

        int i = Index((int)fx, (int)fz);
        return open[i] ? i : -1;
    }

    public Vector3 CellPoint(int index) =>
        new(origin.x + (index % width + 0.5f) * cellSize, heights[index], origin.z + (index / width + 0.5f) * cellSize);

    /// <summary>The walkable height under a point of an open cell, blended with the neighbours it can step to.</summary>
    public float HeightAt(float worldX, float worldZ, int fallbackCell)
    {
        // Subtracting 0.5 measures from cell centres, so ix and iz name the lowest of the four
        // centres around the point. With origin 0 and cell size 1, x = 2.25 gives 1.75: column 1
        // weighs 0.25 and column 2 weighs 0.75.
        float fx = (worldX - origin.x) / cellSize - 0.5f;
        float fz = (worldZ - origin.z) / cellSize - 0.5f;
        int ix = (int)MathF.Floor(fx);
        int iz = (int)MathF.Floor(fz);
        float tx = fx - ix;
        float tz = fz - iz;
        float reference = heights[fallbackCell];
        float sum = 0f;
        float weights = 0f;
        for (int c = 0; c < 4; c++)
        {
            // The low bit of c picks the x side and the high bit the z side, which visits the four
            // cells.
            int x = ix + (c & 1);
            int z = iz + (c >> 1);
            if (x < 0 || z < 0 || x >= width || z >= depth)
            {
                continue;
            }

            int i = Index(x, z);
            // Closed cells still take part when they have a surface, because nearness to a wall
            // does not make their height wrong. Cells more than a step from the fallback cell are
            // left out, so a ledge does not bend the ground beside it.
            if (!hasSurface[i] || MathF.Abs(heights[i] - reference) > stepHeight)
            {
                continue;
            }

            float w = ((c & 1) == 1 ? tx : 1f - tx) * ((c >> 1) == 1 ? tz : 1f - tz);
            sum += heights[i] * w;
            weights += w;
        }

        // Dividing by the weights actually used makes up for the skipped cells. A point inside an
        // open fallback cell gives that cell at least 0.25, so the reference is returned only for
        // points away from it.
        return weights > 1e-6f ? sum / weights : reference;
    }

    /// <summary>
    /// The nearest point on an open cell to <paramref name="source"/>, within <paramref name="maxDistance"/>, optionally only in one region.
    /// Returns the cell index or -1.
    /// </summary>
    public int Nearest(Vector3 source, float maxDistance, int onlyComponent, out Vector3 point, out float distance)
    {
        point = source;
        distance = float.PositiveInfinity;
        // The extra cell is a margin around the scanned square. An infinite reach clamps to the
        // whole grid below.
        float reach = float.IsFinite(maxDistance) ? maxDistance + cellSize : float.PositiveInfinity;
        int x0 = ClampCell((source.x - reach - origin.x) / cellSize, width);
        int x1 = ClampCell((source.x + reach - origin.x) / cellSize, width);
        int z0 = ClampCell((source.z - reach - origin.z) / cellSize, depth);
        int z1 = ClampCell((source.z + reach - origin.z) / cellSize, depth);
        int best = -1;
        float bestSqr = maxDistance * maxDistance;
        if (float.IsPositiveInfinity(maxDistance))
        {
            bestSqr = float.PositiveInfinity;
        }

        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = Index(x, z);
                if (!open[i] || (onlyComponent >= 0 && components[i] != onlyComponent))
                {
                    continue;
                }

                float minX = origin.x + x * cellSize;
                float minZ = origin.z + z * cellSize;
                // The closest point of the cell's square, treated as flat at the cell's height. A
                // source above or below the cell keeps its own x and z.
                float px = Maths.Clamp(source.x, minX, minX + cellSize);
                float pz = Maths.Clamp(source.z, minZ, minZ + cellSize);
                float dx = px - source.x;
                float dy = heights[i] - source.y;
                float dz = pz - source.z;
                float sqr = dx * dx + dy * dy + dz * dz;
                // The first candidate may lie exactly at the limit, so a maxDistance of 0 can
                // still match. Later ones must be strictly closer, so the lowest index wins a tie.
                if (sqr <= bestSqr && (best < 0 || sqr < bestSqr))
                {
                    best = i;
                    bestSqr = sqr;
                    point = new Vector3(px, heights[i], pz);
                }
            }
        }

        if (best >= 0)
        {
            // Cells are compared by their flat height, but the result uses the blended one. The
            // distance is therefore measured again, to the point actually returned.
            point.y = HeightAt(point.x, point.z, best);
            distance = Vector3.Distance(point, source);
        }

        return best;
    }

    public int ComponentOf(int cell) => components[cell];

    /// <summary>
    /// A* from one open cell to another of the same region, then string pulling from <paramref name="start"/> to <paramref name="end"/>.
    /// Fills <paramref name="corners"/> (start first, end last); false when no route exists.
    /// </summary>
    public bool FindPath(int startCell, Vector3 start, int goalCell, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        // Settles unreachable goals at once; Search would otherwise expand the start's whole
        // region before failing.
        if (components[startCell] != components[goalCell])
        {
            return false;
        }

        if (!Search(startCell, goalCell))
        {
            return false;
        }

        cellPath.Clear();
        // Search leaves only backward links, so the route is read from goal to start and then
        // reversed. When both are the same cell the loop does not run and the corners are just
        // start and end.
        for (int c = goalCell; c != startCell; c = parent[c])
        {
            cellPath.Add(c);
        }

        cellPath.Add(startCell);
        cellPath.Reverse();

        // Points to pull straight: the exact start, the centres between, the exact end.
        pulled.Clear();
        pulled.Add(start);
        // The first and last cells are skipped because the exact start and end stand in for their
        // centres.
        for (int i = 1; i < cellPath.Count - 1; i++)
        {
            pulled.Add(CellPoint(cellPath[i]));
        }

        pulled.Add(end);

        corners.Add(start);
        Vector3 anchor = start;
        // Extends the view from the last corner until it breaks, then makes the point before the
        // break the next corner. For points S, A, B, E where S does not see B but A sees E, the
        // corners are S, A, E. The check starts at 2 because the point right after the anchor is
        // one search step away.
        for (int i = 2; i < pulled.Count; i++)
        {
            if (!LineOfSight(anchor, pulled[i]))
            {
                anchor = pulled[i - 1];
                corners.Add(anchor);
            }
        }

        corners.Add(end);
        return true;
    }

    /// <summary>Whether a straight walk between two points crosses only open cells with steps no higher than the step height.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.x - origin.x) / cellSize;
        float az = (a.z - origin.z) / cellSize;
        float bx = (b.x - origin.x) / cellSize;
        float bz = (b.z - origin.z) / cellSize;
        // Clamping puts a point on the far border, whose floor equals width, into the last cell.
        int x = Math.Clamp((int)MathF.Floor(ax), 0, width - 1);
        int z = Math.Clamp((int)MathF.Floor(az), 0, depth - 1);
        int endX = Math.Clamp((int)MathF.Floor(bx), 0, width - 1);
        int endZ = Math.Clamp((int)MathF.Floor(bz), 0, depth - 1);
        if (!open[Index(x, z)])
        {
            return false;
        }

        float dx = bx - ax;
        float dz = bz - az;
        int stepX = dx > 0f ? 1 : -1;
        int stepZ = dz > 0f ? 1 : -1;
        // The walk is measured by t, from 0 at a to 1 at b. tDelta is the t needed to cross one
        // cell and tMax the t of the next cell boundary. From x 0.5 to 4.5, tDeltaX is 0.25 and
        // the first boundary is at 0.125. An axis without movement gets infinity, so it is not
        // chosen.
        float tDeltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = dx != 0f ? (stepX > 0 ? (x + 1 - ax) : (ax - x)) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz != 0f ? (stepZ > 0 ? (z + 1 - az) : (az - z)) * tDeltaZ : float.PositiveInfinity;
        // Bounds the walk if rounding carries it past the end cell; the final comparison then
        // reports no line of sight.
        int guard = width + depth + 4;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            int from = Index(x, z);
            const float Tie = 1e-5f;
            if (MathF.Abs(tMaxX - tMaxZ) <= Tie)
            {
                // Through a corner: both cells beside it must be passable too.
                if (!Passable(from, x + stepX, z) || !Passable(from, x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            // Compares with the cell just left, so the rule limits each single step, not the total
            // climb along the line.
            if (!Passable(from, x, z))
            {
                return false;
            }
        }

        return x == endX && z == endZ;
    }

    /// <summary>
    /// Clamps while still a float, so infinite or huge values become a border cell before the cast;
    /// NaN becomes 0.
    /// </summary>
    private static int ClampCell(float cell, int count)
    {
        if (float.IsNaN(cell))
        {
            return 0;
        }

        return (int)Maths.Clamp(MathF.Floor(cell), 0f, count - 1);
    }

    /// <summary>
    /// IsOpen checks the range, so callers may pass neighbours beyond the border. Only the target
    /// is tested for being open; from must be a valid index. The limit holds both up and down, and
    /// a step of exactly stepHeight passes.
    /// </summary>
    private bool Passable(int from, int x, int z)
    {
        if (!IsOpen(x, z))
        {
            return false;
        }

        return MathF.Abs(heights[Index(x, z)] - heights[from]) <= stepHeight;
    }

    /// <summary>
    /// Expects a cell with a surface. A neighbour without one is ignored because Prepare already
    /// takes it as a source itself. The difference is absolute, so both the upper and lower cell of
    /// a high step count as edges.
    /// </summary>
    private bool IsEdge(int x, int z)
    {
        float h = heights[Index(x, z)];
        for (int k = 0; k < 4; k++)
        {
            int nx = x + NeighbourX[k];
            int nz = z + NeighbourZ[k];
            if (nx < 0 || nz < 0 || nx >= width || nz >= depth)
            {
                continue;
            }

            int j = Index(nx, nz);
            if (hasSurface[j] && MathF.Abs(heights[j] - h) > stepHeight)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Floods each region through side neighbours only. That is enough because Search takes a
    /// diagonal only when both cells beside it are passable, so a diagonal does not join two
    /// regions.
    /// </summary>
    private void LabelComponents()
    {
        Array.Fill(components, -1);
        var queue = new Queue<int>();
        int label = 0;
        for (int start = 0; start < components.Length; start++)
        {
            if (!open[start] || components[start] >= 0)
            {
                continue;
            }

            components[start] = label;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                int cx = c % width;
                int cz = c / width;
                for (int k = 0; k < 4; k++)
                {
                    int nx = cx + NeighbourX[k];
                    int nz = cz + NeighbourZ[k];
                    if (!Passable(c, nx, nz))
                    {
                        continue;
                    }

                    int j = Index(nx, nz);
                    if (components[j] < 0)
                    {
                        // Labelled when queued, not when taken out, so a cell enters the queue
                        // only once.
                        components[j] = label;
                        queue.Enqueue(j);
                    }
                }
            }

            label++;
        }
    }

    /// <summary>
    /// On success the route stays in parent, readable from the goal back, until the next search
    /// overwrites it.
    /// </summary>
    private bool Search(int startCell, int goalCell)
    {
        // Stamps start at 1 because fresh arrays hold 0. Before the counter can overflow, both
        // arrays are cleared and counting restarts.
        if (++searchStamp == int.MaxValue)
        {
            Array.Clear(visited);
            Array.Clear(closed);
            searchStamp = 1;
        }

        int stamp = searchStamp;
        heapCount = 0;
        int gx = goalCell % width;
        int gz = goalCell / width;
        visited[startCell] = stamp;
        cost[startCell] = 0f;
        parent[startCell] = startCell;
        Push(startCell, Heuristic(startCell, gx, gz));
        while (heapCount > 0)
        {
            int c = Pop();
            // A cell is pushed again whenever a cheaper way to it is found. The copy with the
            // lowest key comes out first, and the older ones are dropped here.
            if (closed[c] == stamp)
            {
                continue;
            }

            closed[c] = stamp;
            // Tested when the goal is taken out, not when first reached, since a cheaper way may
            // turn up in between.
            if (c == goalCell)
            {
                return true;
            }

            int cx = c % width;
            int cz = c / width;
            Vector3 here = CellPoint(c);
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + NeighbourX[k];
                int nz = cz + NeighbourZ[k];
                if (!Passable(c, nx, nz))
                {
                    continue;
                }

                // Diagonal moves may not cut a blocked corner.
                if (k >= 4 && (!Passable(c, nx, cz) || !Passable(c, cx, nz)))
                {
                    continue;
                }

                int j = Index(nx, nz);
                if (closed[j] == stamp)
                {
                    continue;
                }

                // Measured in 3D between cell centres, so climbing costs more than flat ground and
                // the planar heuristic stays a lower bound.
                float g = cost[c] + Vector3.Distance(here, CellPoint(j));
                // The stamp is checked first because cost[j] may be left over from an earlier
                // search.
                if (visited[j] != stamp || g < cost[j])
                {
                    visited[j] = stamp;
                    cost[j] = g;
                    parent[j] = c;
                    Push(j, g + Heuristic(j, gx, gz));
                }
            }
        }

        return false;
    }

    /// <summary>Octile distance on the plane: never more than the true cost.</summary>
    private float Heuristic(int cell, int gx, int gz)
    {
        int dx = Math.Abs(cell % width - gx);
        int dz = Math.Abs(cell / width - gz);
        // Counts the diagonal moves; the rest are straight. For 5 by 2 cells of size 0.25 that is
        // 2 diagonal and 3 straight, (3 + 2 * 1.414) * 0.25, about 1.457.
        int diagonal = Math.Min(dx, dz);
        return (Math.Max(dx, dz) - diagonal + diagonal * Sqrt2) * cellSize;
    }

    /// <summary>
    /// Moves larger parents down into the free slot and writes the new entry once, where its
    /// parent's key is no larger.
    /// </summary>
    private void Push(int cell, float key)
    {
        if (heapCount == heapCells.Length)
        {
            Array.Resize(ref heapCells, heapCount * 2);
            Array.Resize(ref heapKeys, heapCount * 2);
        }

        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKeys[up] <= key)
            {
                break;
            }

            heapCells[i] = heapCells[up];
            heapKeys[i] = heapKeys[up];
            i = up;
        }

        heapCells[i] = cell;
        heapKeys[i] = key;
    }

    /// <summary>
    /// Needs a heap that is not empty. The last entry fills the gap at the root and sinks until
    /// neither child has a smaller key.
    /// </summary>
    private int Pop()
    {
        int top = heapCells[0];
        int lastCell = heapCells[--heapCount];
        float lastKey = heapKeys[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount)
            {
                break;
            }

            // The smaller child must move up, or it would end below a larger key and break the
            // heap order.
            if (child + 1 < heapCount && heapKeys[child + 1] < heapKeys[child])
            {
                child++;
            }

            if (heapKeys[child] >= lastKey)
            {
                break;
            }

            heapCells[i] = heapCells[child];
            heapKeys[i] = heapKeys[child];
            i = child;
        }

        heapCells[i] = lastCell;
        heapKeys[i] = lastKey;
        return top;
    }
}
