namespace Framework;

public static partial class SceneObjectExtensions
{
    // ---- Instancing ----

    /// <summary>A copy of the template, named when a name is given, attached to parent keeping its world placement.</summary>
    public static SceneObject Instantiate(this SceneObject template, string? name = null, Transform? parent = null)
    {
        SceneObject copy = EngineObject.Instantiate(template);
        if (name != null)
        {
            copy.name = name;
        }

        if (parent != null)
        {
            copy.transform.SetParent(parent, true);
        }

        return copy;
    }

    /// <summary><see cref="Instantiate(SceneObject, string, Transform)"/>, then placed at the world position.</summary>
    public static SceneObject Instantiate(this SceneObject template, Vector3 position, string? name = null, Transform? parent = null)
    {
        SceneObject copy = template.Instantiate(name, parent);
        copy.transform.position = position;
        return copy;
    }

    /// <summary>A copy of the template attached to self keeping world placement, then placed, then named.</summary>
    public static SceneObject InstantiateChild(this SceneObject self, SceneObject template, Vector3 position, PositionSpace positionSpace = PositionSpace.Local, string? name = null)
    {
        SceneObject copy = EngineObject.Instantiate(template);
        Transform t = copy.transform;
        t.SetParent(self.transform, true);
        if (positionSpace == PositionSpace.World)
        {
            t.position = position;
        }
        else
        {
            t.localPosition = position;
        }

        if (name != null)
        {
            copy.name = name;
        }

        return copy;
    }

    public static SceneObject InstantiateChild(this SceneObject self, SceneObject template, string? name = null) =>
        self.InstantiateChild(template, Vector3.zero, PositionSpace.Local, name);

    /// <summary>
    /// A copy of the template beside self, under the same parent; a Local position is an offset added to self's world
    /// position (no rotation or scale), a World position is taken as it is.
    /// </summary>
    public static SceneObject InstantiateSibling(this SceneObject self, SceneObject template, Vector3 position, PositionSpace positionSpace = PositionSpace.Local, string? name = null)
    {
        Vector3 world = positionSpace == PositionSpace.Local ? self.transform.position + position : position;
        Transform? parent = self.transform.parent;
        return parent != null
            ? parent.sceneObject.InstantiateChild(template, world, PositionSpace.World, name)
            : template.Instantiate(world, name, null);
    }

    public static SceneObject InstantiateSibling(this SceneObject self, SceneObject template, string? name = null) =>
        self.InstantiateSibling(template, Vector3.zero, PositionSpace.Local, name);

    /// <summary>A copy of self under sceneObject at its local origin.</summary>
    public static SceneObject InstantiateUnder(this SceneObject self, SceneObject sceneObject, string? name = null) =>
        sceneObject.InstantiateChild(self, Vector3.zero, PositionSpace.Local, name);

    public static SceneObject InstantiateUnder(this SceneObject self, SceneObject sceneObject, Vector3 position, PositionSpace positionSpace = PositionSpace.Local, string? name = null) =>
        sceneObject.InstantiateChild(self, position, positionSpace, name);

    /// <summary>
    /// A new object showing the sprite; with a parent it is attached and placed by positionSpace, without one the
    /// position is a world one.
    /// </summary>
    public static SpriteRenderer InstantiateSprite(Sprite? sprite, Vector3 position, Transform? parent = null, PositionSpace positionSpace = PositionSpace.Local, string? name = null)
    {
        if (sprite == null)
        {
            Log.Warning("InstantiateSprite : Sprite parameter is null");
        }

        var o = new SceneObject();
        Transform t = o.transform;
        if (parent != null)
        {
            t.SetParent(parent, false);
            if (positionSpace == PositionSpace.World)
            {
                t.position = position;
            }
            else
            {
                t.localPosition = position;
            }
        }
        else
        {
            t.position = position;
        }

        if (name != null)
        {
            o.name = name;
        }

        SpriteRenderer renderer = o.GetOrCreateComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        return renderer;
    }

    public static SpriteRenderer InstantiateSprite(this SceneObject self, Sprite? sprite, Vector3 position, PositionSpace positionSpace = PositionSpace.Local, string? name = null) =>
        InstantiateSprite(sprite, position, self.transform, positionSpace, name);

    /// <summary>
    /// A copy of the template in self's place: last under self's parent, taking the chosen parts of self's local
    /// placement and its name; self is then detached and destroyed when asked.
    /// </summary>
    public static SceneObject InstantiateReplace(this SceneObject self, SceneObject template, bool inheritPosition = true, bool inheritRotation = true, bool inheritScale = false, bool inheritName = false, bool destroySelf = true, bool immediateDestroy = false)
    {
        Transform own = self.transform;
        SceneObject copy = EngineObject.Instantiate(template);
        Transform t = copy.transform;
        t.SetParent(own.parent, true);
        if (inheritPosition)
        {
            t.localPosition = own.localPosition;
        }

        if (inheritRotation)
        {
            t.localRotation = own.localRotation;
        }

        if (inheritScale)
        {
            t.localScale = own.localScale;
        }

        if (inheritName)
        {
            copy.name = self.name;
        }

        if (destroySelf)
        {
            self.DestroySelf(true, immediateDestroy);
        }

        return copy;
    }

    /// <summary>A copy of itself at the same parent and sibling index.</summary>
    public static SceneObject Clone(this SceneObject self) => self.transform.InstantiateInplace(self);

    // ---- Destruction ----

    /// <summary>Detaches the object from its parent, then destroys it now or at the end of the frame; isUndoable has no effect.</summary>
    public static void DestroySelf(this SceneObject self, bool isUndoable = true, bool isImmediate = false)
    {
        self.transform.SetParent(null, true);
        if (isImmediate)
        {
            EngineObject.DestroyImmediate(self);
        }
        else
        {
            EngineObject.Destroy(self);
        }
    }

    /// <summary>Destroys any engine object at the end of the frame; isUndoable has no effect.</summary>
    public static void DestroySelf(this EngineObject self, bool isUndoable = true) => EngineObject.Destroy(self);
}
