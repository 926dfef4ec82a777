namespace Framework;

/// <summary>
/// A reference to an object that may live in another loaded scene: either the object itself, or its hierarchy path
/// (root name, then child names, joined by '.'), resolved across the loaded scenes on every read. Setting one clears
/// the other.
/// </summary>
[Serializable]
public class SceneReference
{
    [Serialized]
    private string path = string.Empty;

    [Serialized]
    private EngineObject? reference;

    /// <summary>The stored object while it exists; otherwise the object found at the path, or null.</summary>
    public EngineObject? Reference
    {
        get
        {
            if (reference != null)
            {
                return reference;
            }

            if (string.IsNullOrEmpty(path))
            {
                return null;
            }

            Transform? found = SceneUtility.FindByPath(path);
            return found != null ? found.sceneObject : null;
        }

        set
        {
            reference = value;
            path = string.Empty;
        }
    }

    public string Path
    {
        get => path;
        set
        {
            path = value ?? string.Empty;
            reference = null;
        }
    }

    /// <summary>True when a path is set and nothing is found there.</summary>
    public bool IsPathBroken => Reference == null && !string.IsNullOrEmpty(path);

    /// <summary>The path without its last name.</summary>
    public string HierarchyPath => path.PathOfPath('.', string.Empty)!;

    /// <summary>The stored object's name, else the path's last name, else "(empty)".</summary>
    public string Name => reference != null ? reference.name : path.NameOfPath('.', "(empty)")!;

    public override string ToString() => path;
}
