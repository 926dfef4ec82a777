namespace Game;

/// <summary>
/// The runner's level look: materials that replace scene materials of the same name, the snow colours of the
/// snowballs' particles, the sky colour of the main camera and the level's flat ambient light.
/// </summary>
public class Quorl_SceneSkin : SceneSkin
{
    public const string LevelBaseSceneName = "Level Base";

    public const string SceneRootPath = "_scene";

    public Color snowColor = Color.white;

    public Color snowShadowColor = Color.white;

    public Color skyColor = new(73f / 255f, 220f / 255f, 1f, 1f);

    public Material?[] skinMaterials = [];

    /// <summary>Flat ambient light of the level, tinted by the sky, so that faces turned from the sun are not black.</summary>
    public Color ambientColor = new(0.55f, 0.62f, 0.7f, 1f);

    private Dictionary<string, Material>? materialsByName;

    // Length of the array the map was built from: duplicates make the map smaller than the array.
    private int mappedLength = -1;

    private readonly Action<VisitedTransform> visitTransform;

    public Quorl_SceneSkin() => visitTransform = VisitTransform;

    /// <summary>The skin's materials by name, rebuilt when materials are added to or removed from the array.</summary>
    public Dictionary<string, Material> MaterialsByName
    {
        get
        {
            if (materialsByName != null && mappedLength == skinMaterials.Length)
            {
                return materialsByName;
            }

            var map = new Dictionary<string, Material>(skinMaterials.Length);
            bool duplicateReported = false;
            foreach (Material? material in skinMaterials)
            {
                if (material == null)
                {
                    continue;
                }

                if (!map.TryAdd(material.name, material) && !duplicateReported)
                {
                    duplicateReported = true;
                    Log.Warning("Skin " + name + " holds more than one material named '" + material.name + "'; the first one is used.", this);
                }
            }

            materialsByName = map;
            mappedLength = skinMaterials.Length;
            return map;
        }
    }

    public override void Apply()
    {
        Transform? sceneRoot = SceneUtility.FindByPathInScene(LevelBaseSceneName, SceneRootPath);
        if (sceneRoot != null)
        {
            ApplyTo(sceneRoot);
        }
        else
        {
            Log.Warning("Skin " + name + ": no '" + SceneRootPath + "' in the scene '" + LevelBaseSceneName + "'; skipped.", this);
        }

        LevelSceneRoot? levelRoot = LevelSceneRoot.Instance;
        if (levelRoot != null)
        {
            ApplyTo(levelRoot.transform);
        }
        else
        {
            Log.Warning("Skin " + name + ": no level scene root; skipped.", this);
        }

        ApplyToCamera();
        ApplyToLighting();
    }

    /// <summary>Replaces the materials of the root and of all its descendants.</summary>
    public void ApplyTo(Transform root) => root.VisitChilds(visitTransform);

    public void ApplyToCamera()
    {
        MainCamera? main = MainCamera.Instance;
        if (main != null && main.Camera != null)
        {
            main.Camera.backgroundColor = skyColor;
        }
    }

    public void ApplyToLighting()
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = ambientColor;
    }

    public void VisitTransform(VisitedTransform visited)
    {
        MeshRenderer? renderer = visited.Transform != null ? visited.Transform.GetComponent<MeshRenderer>() : null;
        if (renderer != null)
        {
            ApplyMaterialRemapping(renderer);
        }
    }

    /// <summary>The renderer's first material is swapped for the skin's material of the same name, if any.</summary>
    public void ApplyMaterialRemapping(MeshRenderer r)
    {
        Material? current = r.sharedMaterial;
        if (current != null && MaterialsByName.TryGetValue(current.name, out Material? replacement))
        {
            r.sharedMaterial = replacement;
        }
    }
}
