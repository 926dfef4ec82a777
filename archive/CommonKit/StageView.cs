namespace Archive.CommonKit;

/// <summary>Where a stage's main camera stands and which way it looks.</summary>
internal readonly struct StageView
{
    private readonly Vector3 position;
    private readonly Quaternion rotation;
    private readonly Vector3 target;
    private readonly bool looksAtTarget;

    private StageView(Vector3 position, Quaternion rotation, Vector3 target, bool looksAtTarget)
    {
        this.position = position;
        this.rotation = rotation;
        this.target = target;
        this.looksAtTarget = looksAtTarget;
    }

    /// <summary>The camera at <paramref name="from"/>, looking at <paramref name="at"/>.</summary>
    internal static StageView Looking(Vector3 from, Vector3 at) => new(from, Quaternion.identity, at, true);

    /// <summary>The camera pitched down by <paramref name="pitch"/> degrees, <paramref name="distance"/> back from <paramref name="focus"/>.</summary>
    internal static StageView Pitched(Vector3 focus, float pitch, float distance)
    {
        Quaternion view = Quaternion.Euler(pitch, 0f, 0f);
        return new(focus + (view * new Vector3(0f, 0f, -distance)), view, default, false);
    }

    /// <summary>The camera at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    internal static StageView Placed(Vector3 position, Quaternion rotation) => new(position, rotation, default, false);

    internal void Place(Transform camera)
    {
        if (looksAtTarget)
        {
            camera.position = position;
            camera.LookAt(target);
        }
        else
        {
            camera.SetPositionAndRotation(position, rotation);
        }
    }
}
