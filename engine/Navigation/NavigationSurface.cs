namespace Engine;

/// <summary>
/// A walkable area: a grid over the world XZ plane covering the box <see cref="center"/> ± <see cref="size"/> / 2 around this
/// object's position, built from the colliders of the chosen layers. Agents and <see cref="NavigationMesh"/> queries use it while it is enabled.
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

    protected NavigationSurface()
    {
    }

    public bool isBaked => grid != null;

    internal NavigationGrid? Grid => grid;

    internal int AreaBit => 1 << (defaultArea & 31);

    /// <summary>Uses a grid whose walkable cells were marked by code, closing cells by the agent radius and step height.</summary>
    internal void UseGrid(NavigationGrid marked)
    {
        marked.Prepare(agentRadius, stepHeight);
        grid = marked;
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
