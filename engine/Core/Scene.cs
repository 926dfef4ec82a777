/*
 * Wraps a reference to a SceneData record, so every copy of a handle sees the record's current
 * state. An empty handle answers its properties with defaults instead of throwing. Equality and
 * hashing use the handle number alone, which stays fixed while the name and state can change.
 */
namespace Engine;

/// <summary>A handle to a loaded or loading scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    internal readonly SceneData? data;

    internal Scene(SceneData? data) => this.data = data;

    public string name => data?.name ?? string.Empty;

    public string path => data?.path ?? string.Empty;

    public int buildIndex => data?.buildIndex ?? -1;

    /// <summary>
    /// SceneData numbers its records from 1, which leaves 0 for the empty handle; two empty handles
    /// are therefore equal.
    /// </summary>
    public int handle => data?.handle ?? 0;

    /// <summary>True once the scene has activated; false while it is still loading.</summary>
    public bool isLoaded => data != null && data.valid && data.activated;

    public int rootCount => data != null && data.valid && data.activated ? data.roots.Count : 0;

    /// <summary>
    /// Unlike isLoaded, this is already true while a scene is still loading.
    /// </summary>
    public bool IsValid() => data != null && data.valid && !data.isTemplateStore;

    public void GetRootSceneObjects(List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cleared before the checks, so a failed call leaves an empty list and not the results of
        // an earlier one.
        results.Clear();
        if (data == null || !data.valid)
        {
            Log.Error("The scene is not valid.");
            return;
        }

        if (!data.activated)
        {
            Log.Error("The scene '" + data.name + "' is not loaded yet.");
            return;
        }

        results.AddRange(data.roots);
    }

    public SceneObject[] GetRootSceneObjects()
    {
        var list = new List<SceneObject>();
        GetRootSceneObjects(list);
        return list.ToArray();
    }

    public bool Equals(Scene other) => handle == other.handle;

    public override bool Equals(object? obj) => obj is Scene other && Equals(other);

    public override int GetHashCode() => handle;

    public static bool operator ==(Scene a, Scene b) => a.handle == b.handle;

    public static bool operator !=(Scene a, Scene b) => a.handle != b.handle;

    public override string ToString() => name;
}
