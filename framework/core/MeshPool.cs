namespace Framework;

/// <summary>A settings asset holding a list of meshes; hands out a random one.</summary>
public class MeshPool : SettingsAsset
{
    public Mesh[] meshes = [];

    /// <summary>A random mesh of the list, each equally likely; null when the list is empty.</summary>
    public Mesh? GetRandomMesh() => meshes.GetRandomElement();
}
