namespace Archive.CommonKit;

/// <summary>Empty scene objects that only mark a place: a slot, a path's ends, a group's pivot.</summary>
internal static class Markers
{
    /// <summary>An empty object at <paramref name="localPosition"/> in <paramref name="parent"/>'s space (in the world without one).</summary>
    internal static Transform Empty(string name, Transform? parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        o.transform.localPosition = localPosition;
        return o.transform;
    }
}
