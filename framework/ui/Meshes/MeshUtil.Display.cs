namespace Framework;

public static partial class MeshUtil
{
    private const string DefaultShaderName = "Sprites/Default";

    /// <summary>Run-time materials and meshes are kept out of saved scenes and builds.</summary>
    internal const HideFlags GeneratedHideFlags = HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild;

    /// <summary>Shows the mesh on the object, with the texture on its material (made from "Sprites/Default" when it has none).</summary>
    public static void SetMesh(SceneObject obj, Mesh mesh, Texture? texture)
    {
        MeshFilter filter = obj.transform.GetOrCreateComponent<MeshFilter>();
        MeshRenderer renderer = obj.transform.GetOrCreateComponent<MeshRenderer>();
        if (!EnsureDefaultMaterial(renderer))
        {
            renderer.sharedMaterial!.mainTexture = texture;
        }

        filter.sharedMesh = mesh;
    }

    /// <summary>
    /// Gives a renderer without a shared material one made from "Sprites/Default", when that shader exists.
    /// Returns true when the renderer still has no material.
    /// </summary>
    internal static bool EnsureDefaultMaterial(Renderer renderer)
    {
        if (renderer.sharedMaterial == null)
        {
            Shader? shader = Shader.Find(DefaultShaderName);
            if (shader != null)
            {
                renderer.sharedMaterial = new Material(shader) { hideFlags = GeneratedHideFlags };
            }
        }

        return renderer.sharedMaterial == null;
    }
}
