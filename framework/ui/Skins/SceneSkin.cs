namespace Framework;

/// <summary>
/// The look of a level. A game derives its skin and implements <see cref="Apply"/>; the static helpers change the
/// loaded scenes: replace objects by template copies, swap materials, recolour UI graphics.
/// </summary>
public abstract class SceneSkin : Behaviour
{
    /// <summary>What the skin does to the loaded level.</summary>
    public abstract void Apply();

    /// <summary>Makes this skin current when its parent carries a manager, then applies it either way.</summary>
    public void SetActiveAndApply()
    {
        Transform? parent = transform.parent;
        if (parent != null && parent.TryGetComponent(out SceneSkinManager manager))
        {
            manager.Current = this;
        }

        Apply();
    }

    /// <summary>Puts a copy of the template where the object at the path is (same parent, sibling index, placement and name), then destroys the old one.</summary>
    public static void ReplaceSceneObject(string hierarchyPath, SceneObject? instantiateFrom)
    {
        if (instantiateFrom == null)
        {
            Log.Warning("Game object that is used for replacing scene game object " + hierarchyPath + " is null");
            return;
        }

        Transform? found = SceneUtility.FindByPath(hierarchyPath, out _);
        if (found == null)
        {
            Log.Error("Scene game object " + hierarchyPath + " not found");
            return;
        }

        found.InstantiateInplace(instantiateFrom);
        SceneObject old = found.sceneObject;
        old.transform.SetParent(null, true);
        Destroy(old);
    }

    /// <summary>Puts the material into slot materialChannel of the renderer of every loaded T, inactive ones included.</summary>
    public static void ReplaceMaterialInScene<T>(Material? material, Predicate<T>? condition = null, int materialChannel = 0)
        where T : Component
    {
        if (material == null)
        {
            Log.Warning("Material for replacing type " + typeof(T).Name + " is null");
            return;
        }

        foreach (T component in SceneUtility.FindAllObjectOfTypeInScene<T>())
        {
            if (condition != null && !condition(component))
            {
                continue;
            }

            if (!component.TryGetComponent(out Renderer renderer))
            {
                Log.Warning("There is no renderer on " + component.sceneObject.name, component);
                continue;
            }

            SetMaterialSlot(component, renderer, material, materialChannel);
        }
    }

    public static void ReplaceMaterialUnder<T>(string hierarchyPath, Material? material, Predicate<T>? condition = null, int materialChannel = 0)
        where T : Component
    {
        Transform? root = FindRoot(hierarchyPath);
        if (root != null)
        {
            ReplaceMaterialUnder(root, material, condition, materialChannel);
        }
    }

    /// <summary>Puts the material into slot materialChannel of the renderer of every T on the root and below it, inactive ones included.</summary>
    public static void ReplaceMaterialUnder<T>(Transform root, Material? material, Predicate<T>? condition = null, int materialChannel = 0)
        where T : Component
    {
        if (material == null)
        {
            Log.Error("While trying to replace, under '" + root.name + "', all materials, for gameobject that have a component '" + typeof(T).Name + "', the material used as value for replacing is null.");
            return;
        }

        foreach (T component in root.FindChildsByComponent<T>(true, true))
        {
            if (condition != null && !condition(component))
            {
                continue;
            }

            if (!component.TryGetComponent(out Renderer renderer))
            {
                Log.Warning("Game object " + component.sceneObject.name + " have no Renderer component", component);
                continue;
            }

            SetMaterialSlot(component, renderer, material, materialChannel);
        }
    }

    public static void ReplaceGraphicColorUnder<T>(string hierarchyPath, Color color, Predicate<T>? condition = null)
        where T : Component
    {
        Transform? root = FindRoot(hierarchyPath);
        if (root != null)
        {
            ReplaceGraphicColorUnder(root, color, condition);
        }
    }

    /// <summary>Gives the colour to the UI graphic of every T on the root and below it, inactive ones included.</summary>
    public static void ReplaceGraphicColorUnder<T>(Transform root, Color color, Predicate<T>? condition = null)
        where T : Component
    {
        foreach (T component in root.FindChildsByComponent<T>(true, true))
        {
            if (condition != null && !condition(component))
            {
                continue;
            }

            if (component.TryGetComponent(out Graphic graphic))
            {
                graphic.color = color;
            }
            else
            {
                Log.Warning("Game object " + component.sceneObject.name + " have no Graphic component", component);
            }
        }
    }

    public static void ActionOnEachUnder<T>(string hierarchyPath, Action<T> action, Predicate<T>? condition = null)
        where T : Component
    {
        Transform? root = FindRoot(hierarchyPath);
        if (root != null)
        {
            ActionOnEachUnder(root, action, condition);
        }
    }

    /// <summary>Runs the action on every T on the root and below it, inactive ones included, in hierarchy order.</summary>
    public static void ActionOnEachUnder<T>(Transform root, Action<T> action, Predicate<T>? condition = null)
        where T : Component
    {
        foreach (T component in root.FindChildsByComponent<T>(true, true))
        {
            if (condition == null || condition(component))
            {
                action(component);
            }
        }
    }

    private static Transform? FindRoot(string hierarchyPath)
    {
        Transform? root = SceneUtility.FindByPath(hierarchyPath);
        if (root == null)
        {
            Log.Error("Game object at path " + hierarchyPath + " couldn't be found");
        }

        return root;
    }

    private static void SetMaterialSlot(Component owner, Renderer renderer, Material material, int materialChannel)
    {
        Material[] materials = renderer.sharedMaterials;
        if (materialChannel < 0 || materialChannel >= materials.Length)
        {
            Log.Warning("There is no channel " + materialChannel + " on materials of " + owner.sceneObject.name, owner);
            return;
        }

        materials[materialChannel] = material;
        renderer.sharedMaterials = materials;
    }
}
