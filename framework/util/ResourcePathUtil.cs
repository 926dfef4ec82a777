namespace Framework;

/// <summary>Resource paths of files under a "Resources" folder, and whether a resource exists.</summary>
public static class ResourcePathUtil
{
    private const string Folder = "Resources/";

    /// <summary>
    /// The path after the last "Resources/" folder, without its extension ("Assets\Game\Resources\Blocks\Ramp.asset"
    /// gives "Blocks/Ramp"); false with an error when the path has no such folder.
    /// </summary>
    public static bool TryToResourcePath(string fullPath, out string? resourcePath)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        string path = fullPath.Replace('\\', '/');
        int index = path.LastIndexOf(Folder, StringComparison.Ordinal);
        if (index < 0)
        {
            Log.Error("Resource path '" + path + "' does not contains a 'Resources' folder in it");
            resourcePath = null;
            return false;
        }

        resourcePath = PathUtil.GetPathNameWithoutExtension(path[(index + Folder.Length)..]);
        return true;
    }

    /// <summary>Loads the resource and tells whether there was one; what was loaded stays loaded.</summary>
    public static bool DoesExists(string resourcePath) => Resources.Load(resourcePath, typeof(EngineObject)) != null;
}
