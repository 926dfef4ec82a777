namespace Engine;

/// <summary>
/// A walkable area: a grid over the world XZ plane covering the box <see cref="center"/> ± <see cref="size"/> / 2 around this
/// object's position (its rotation and scale do not apply), built from the colliders of the chosen layers. Agents and
/// <see cref="NavigationMesh"/> queries use it while it is enabled.
/// </summary>
public class NavigationSurface : Behaviour
{
    /// <summary>The layers whose colliders make the walkable ground and the obstacles.</summary>
    public LayerMask layers = -1;

    public Vector3 center = Vector3.zero;

    public Vector3 size = new(20f, 10f, 20f);

    /// <summary>The side of a grid cell, in world units.</summary>
    public float cellSize = 0.25f;

    /// <summary>How far agents keep from walls and edges.</summary>
    public float agentRadius = 0.5f;

    /// <summary>How far above or below a surface an agent (or a path's start) still counts as standing on it.</summary>
    public float agentHeight = 2f;

    /// <summary>The steepest walkable ground, in degrees.</summary>
    public float maxSlope = 45f;

    /// <summary>The highest step between neighbouring cells that agents walk up or down.</summary>
    public float stepHeight = 0.4f;

    /// <summary>The area number (0..31) of this surface; queries select surfaces by a mask of area bits.</summary>
    public int defaultArea;

    [NonSerialized]
    private NavigationGrid? grid;

    [NonSerialized]
    private bool baked;

    protected NavigationSurface()
    {
    }

    public bool isBaked => baked;

    /// <summary>The walkable grid, baked on first use.</summary>
    internal NavigationGrid? Grid
    {
        get
        {
            if (!baked)
            {
                Bake();
            }

            return grid;
        }
    }

    internal int AreaBit => 1 << (defaultArea & 31);

    /// <summary>
    /// Builds the walkable grid from the colliders (not triggers) of <see cref="layers"/> in the box: each cell takes the
    /// top surface a ray from the box's top meets, if it is no steeper than <see cref="maxSlope"/> and has the agent's
    /// height free above it. Surfaces bake by themselves on first use; call this again after the level changed.
    /// </summary>
    public void Bake()
    {
        ThrowIfDestroyed();
        float cell = Math.Max(cellSize, 0.01f);
        Vector3 middle = transform.position + center;
        Vector3 extent = new(Math.Abs(size.x), Math.Abs(size.y), Math.Abs(size.z));
        int width = Math.Max(1, (int)MathF.Ceiling(extent.x / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(extent.z / cell));
        var origin = new Vector3(middle.x - width * cell * 0.5f, middle.y, middle.z - depth * cell * 0.5f);
        var built = new NavigationGrid(origin, cell, width, depth);
        float top = middle.y + extent.y * 0.5f;
        float clearance = agentHeight - stepHeight;
        var clearanceHalf = new Vector3(cell * 0.45f, clearance * 0.5f, cell * 0.45f);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                var start = new Vector3(origin.x + (x + 0.5f) * cell, top, origin.z + (z + 0.5f) * cell);
                if (!Physics.Raycast(start, Vector3.down, out RaycastHit hit, extent.y, layers, QueryTriggerInteraction.Ignore) ||
                    Vector3.Angle(hit.normal, Vector3.up) > maxSlope)
                {
                    continue;
                }

                var above = new Vector3(start.x, hit.point.y + stepHeight + clearance * 0.5f, start.z);
                if (clearance > 0f && Physics.CheckBox(above, clearanceHalf, Quaternion.identity, layers, QueryTriggerInteraction.Ignore))
                {
                    continue;
                }

                built.SetSurface(x, z, hit.point.y);
            }
        }

        UseGrid(built);
    }

    /// <summary>Uses a grid whose walkable cells were marked by code, closing cells by the agent radius and step height.</summary>
    internal void UseGrid(NavigationGrid marked)
    {
        marked.Prepare(agentRadius, stepHeight);
        grid = marked;
        baked = true;
    }

    internal override void HandleEnable()
    {
        base.HandleEnable();
        if (!NavigationMesh.Surfaces.Contains(this))
        {
            NavigationMesh.Surfaces.Add(this);
        }
    }

    internal override void HandleDisable()
    {
        NavigationMesh.Surfaces.Remove(this);
        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        NavigationMesh.Surfaces.Remove(this);
        base.HandleRemoved();
    }
}
