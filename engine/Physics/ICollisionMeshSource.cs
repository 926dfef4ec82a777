namespace Engine;

/// <summary>What a <see cref="MeshCollider"/> reads from its mesh: geometry, texture coordinates and a change counter.</summary>
internal interface ICollisionMeshSource
{
    Vector3[] vertices { get; }

    int[] triangles { get; }

    /// <summary>First texture coordinates, or an empty array.</summary>
    Vector2[] uv { get; }

    /// <summary>Changes whenever the geometry changes.</summary>
    int version { get; }

    string name { get; }
}
