/*
 * Copies in passes over one rented CopyContext, which maps originals to copies and holds the
 * scratch lists. Copy checks its arguments and picks CopyHierarchy or CopyAsset. CopyHierarchy
 * lists the source in pre-order, lets receivers prepare, creates the objects with their
 * components, and then copies component state, since references can be remapped once their targets
 * exist. Deserialize callbacks and waking come last. An exception while copying destroys the
 * partial copy before it goes on to the caller.
 */
namespace Engine;

/// <summary>
/// Instantiate's work: copies a scene object's hierarchy (every component constructed before any copies state,
/// references into the hierarchy remapped, then one wake batch) or an asset.
/// </summary>
internal static class Instantiation
{
    /// <summary>
    /// One-element arrays by transform type, kept for reuse by TransformTypeOf, which locks the
    /// dictionary around its access.
    /// </summary>
    private static readonly Dictionary<Type, Type[]> TransformTypes = [];

    /// <summary>
    /// Copies <paramref name="original"/>. The copy's root goes under <paramref name="parent"/> or into the scene being
    /// built, else the active scene. With <paramref name="hasPose"/> the root takes the given world pose; otherwise it
    /// keeps the original's world pose when it has no parent or <paramref name="worldPositionStays"/>, else its local pose.
    /// </summary>
    internal static EngineObject Copy(EngineObject original, Transform? parent, bool worldPositionStays, bool hasPose, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed)
        {
            throw MissingReferenceException.For(original);
        }

        if (parent is not null && parent.isDestroyed)
        {
            throw MissingReferenceException.For(parent);
        }

        // Instantiating a component copies its owner's whole hierarchy, and the caller gets the
        // component's counterpart rather than the new root.
        return original switch
        {
            SceneObject obj => CopyHierarchy(obj, obj, parent, worldPositionStays, hasPose, position, rotation),
            Component component => CopyHierarchy(component.owner, component, parent, worldPositionStays, hasPose, position, rotation),
            _ => CopyAsset(original),
        };
    }

    private static EngineObject CopyHierarchy(SceneObject sourceRoot, EngineObject requested, Transform? parent, bool worldPositionStays, bool hasPose, Vector3 position, Quaternion rotation)
    {
        CopyContext context = CopyContext.Rent();
        try
        {
            List<SceneObject> originals = context.originals;
            // Collected before a copy exists, so a parent inside the source hierarchy does not
            // make the loop copy its own output.
            Hierarchy.CollectPreOrder(sourceRoot, originals);
            BeforeSerialize(originals);

            SceneObject? root = null;
            try
            {
                for (int i = 0; i < originals.Count; i++)
                {
                    SceneObject source = originals[i];
                    SceneObject copy;
                    if (i == 0)
                    {
                        copy = new SceneObject(source.name + "(Clone)", TransformTypeOf(source));
                        root = copy;
                        // Attached before placing, because the world pose and the scale division
                        // are worked out against the parent.
                        if (parent is not null)
                        {
                            Attach(copy, parent);
                        }

                        PlaceRoot(source.transformComponent, copy.transformComponent, parent, worldPositionStays, hasPose, position, rotation);
                    }
                    else
                    {
                        copy = new SceneObject(source.name, TransformTypeOf(source));
                        // Pre-order puts a parent ahead of its children, so its copy is already
                        // mapped here.
                        var copiedParent = (SceneObject)context.CopyOf(source.transformComponent.parentTransform!.owner)!;
                        Attach(copy, copiedParent.transformComponent);
                        Transform from = source.transformComponent;
                        copy.transformComponent.SetLocalPositionAndRotation(from.localPosition, from.localRotation);
                        copy.transformComponent.localScale = from.localScale;
                        if (copy.transformComponent is RectTransform rect)
                        {
                            rect.awaitingCopy = true;
                        }
                    }

                    CopyObjectState(source, copy);
                    ConstructComponents(source, copy, context);
                    context.copies.Add(copy);
                }

                CopyComponentState(context);
                // A copy inside a build is left to SceneBuilder.NotifyBuilt, which walks the
                // finished roots; calling here too would notify it twice.
                if (!JoinsBuild(root!))
                {
                    AfterDeserialize(context.copyComponents);
                }
            }
            catch
            {
                if (root is not null && !root.isDestroyed)
                {
                    Lifecycle.DestroyNow(root);
                }

                throw;
            }

            SceneObject made = root!;
            EngineObject result = context.CopyOf(requested)!;
            // An inactive copy, or one in a scene that is not live, is left asleep here; a loading
            // scene wakes its roots in SceneLoader.Activate.
            if (made.activeInHierarchyFlag && made.InLiveScene)
            {
                context.wakeRoots.Add(made);
                Lifecycle.WakeRoots(context.wakeRoots);
            }

            // Woken code may have destroyed the parent, so it is checked again.
            if (parent is not null && !parent.isDestroyed)
            {
                Lifecycle.NotifyChildrenChanged(parent);
            }

            return result;
        }
        finally
        {
            // Returned after waking: a component that instantiates something as it wakes rents
            // another context and cannot clear these lists.
            CopyContext.Return(context);
        }
    }

    /// <summary>An explicit transform type for the object's constructor when it is not a plain Transform.</summary>
    private static Type[] TransformTypeOf(SceneObject source)
    {
        Type type = source.transformComponent.GetType();
        if (type == typeof(Transform))
        {
            return Type.EmptyTypes;
        }

        lock (TransformTypes)
        {
            if (!TransformTypes.TryGetValue(type, out Type[]? types))
            {
                types = [type];
                TransformTypes[type] = types;
            }

            return types;
        }
    }

    /// <summary>Moves a just-created root (the last root of its scene) under a parent, before anything can see it.</summary>
    private static void Attach(SceneObject obj, Transform parent)
    {
        List<SceneObject>? roots = obj.sceneData?.roots;
        if (roots != null)
        {
            // The usual case, where the object was just appended, avoids searching the list;
            // Remove covers another root having been added since.
            if (roots.Count > 0 && ReferenceEquals(roots[^1], obj))
            {
                roots.RemoveAt(roots.Count - 1);
            }
            else
            {
                roots.Remove(obj);
            }
        }

        Transform t = obj.transformComponent;
        // The links are written directly, without NotifyChildrenChanged; CopyHierarchy calls that
        // once for the outer parent, after waking.
        t.parentTransform = parent;
        Hierarchy.parentChanges++;
        parent.children.Add(t);
        // Setting this one object is enough, as it has no children yet.
        obj.sceneData = parent.owner.sceneData;
        t.MarkChanged();
    }

    /// <summary>
    /// Three cases: a given world pose wins over worldPositionStays and keeps the source's local
    /// scale; a root without a parent or with worldPositionStays takes the source's world pose and
    /// scale; otherwise the local values are copied as they are.
    /// </summary>
    private static void PlaceRoot(Transform source, Transform copy, Transform? parent, bool worldPositionStays, bool hasPose, Vector3 position, Quaternion rotation)
    {
        if (hasPose)
        {
            copy.SetPositionAndRotation(position, rotation);
            copy.localScale = source.localScale;
        }
        else if (parent is null || worldPositionStays)
        {
            source.GetPositionAndRotation(out Vector3 worldPosition, out Quaternion worldRotation);
            copy.SetPositionAndRotation(worldPosition, worldRotation);
            Vector3 scale = source.lossyScale;
            if (parent is not null)
            {
                // Local scale is world scale over parent scale, per axis: a source of (6, 6, 6)
                // under a parent of (2, 3, 0) becomes (3, 2, 6).
                Vector3 parentScale = parent.lossyScale;
                scale = new Vector3(Divide(scale.x, parentScale.x), Divide(scale.y, parentScale.y), Divide(scale.z, parentScale.z));
            }

            copy.localScale = scale;
        }
        else
        {
            copy.SetLocalPositionAndRotation(source.localPosition, source.localRotation);
            copy.localScale = source.localScale;
        }
    }

    /// <summary>
    /// A zero parent scale returns the dividend instead of infinity or NaN.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    private static void CopyObjectState(SceneObject source, SceneObject copy)
    {
        copy.activeSelfFlag = source.activeSelfFlag;
        Transform? parent = copy.transformComponent.parentTransform;
        // The parent's flag was settled earlier in pre-order: a child with its own flag set under
        // an inactive parent gets false.
        copy.activeInHierarchyFlag = copy.activeSelfFlag && (parent is null || parent.owner.activeInHierarchyFlag);
        copy.layer = source.layer;
        copy.tag = source.tag;
        copy.isStatic = source.isStatic;
        copy.hideFlags = source.hideFlags;
    }

    /// <summary>Constructs the copy's components in the original's order; nothing is copied or woken yet.</summary>
    private static void ConstructComponents(SceneObject source, SceneObject copy, CopyContext context)
    {
        // Object and transform are mapped here because the new object already came with its
        // transform; the loop below skips transforms for the same reason. Source and copy lists
        // grow together, so equal indexes form a pair.
        context.Map(source, copy);
        context.Map(source.transformComponent, copy.transformComponent);
        context.sourceComponents.Add(source.transformComponent);
        context.copyComponents.Add(copy.transformComponent);
        List<Component> components = source.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component original = components[i];
            if (original is Transform || original.isDestroyed)
            {
                continue;
            }

            Component made = Component.Construct<Component>(copy, original.GetType());
            copy.components.Add(made);
            context.Map(original, made);
            context.sourceComponents.Add(original);
            context.copyComponents.Add(made);
        }
    }

    /// <summary>
    /// Runs once the whole hierarchy is mapped, so a field may refer to a component that comes
    /// later in it.
    /// </summary>
    private static void CopyComponentState(CopyContext context)
    {
        List<Component> sources = context.sourceComponents;
        List<Component> copies = context.copyComponents;
        for (int i = 0; i < sources.Count; i++)
        {
            Component source = sources[i];
            Component copy = copies[i];
            // Serialized fields come first and CopyFrom last, so a component can carry over state
            // that is not plain fields or overrule what the plan copied.
            FieldPlan.For(source.GetType()).CopyFields(source, copy, context);
            if (source is Behaviour behaviour)
            {
                ((Behaviour)copy).serializedEnabled = behaviour.serializedEnabled;
            }

            copy.CopyFrom(source, context);
        }
    }

    /// <summary>A copy made into the scene or template being built hears OnAfterDeserialize when that build completes.</summary>
    private static bool JoinsBuild(SceneObject root)
    {
        SceneData? building = Scenes.BuildTarget;
        // Attach took the scene from the parent, so a copy put under a parent outside the build
        // does not join it.
        return building != null && ReferenceEquals(root.sceneData, building);
    }

    /// <summary>
    /// Gives receivers on the originals the chance to write their state into serialized fields
    /// before the copy reads it. An exception is logged and the remaining receivers still run.
    /// </summary>
    private static void BeforeSerialize(List<SceneObject> originals)
    {
        for (int i = 0; i < originals.Count; i++)
        {
            List<Component> components = originals[i].components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is ISerializationCallbackReceiver receiver)
                {
                    try
                    {
                        receiver.OnBeforeSerialize();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, components[k]);
                    }
                }
            }
        }
    }

    private static void AfterDeserialize(List<Component> copies)
    {
        for (int i = 0; i < copies.Count; i++)
        {
            if (copies[i] is ISerializationCallbackReceiver receiver && !copies[i].isDestroyed)
            {
                try
                {
                    receiver.OnAfterDeserialize();
                }
                catch (Exception e)
                {
                    Log.Exception(e, copies[i]);
                }
            }
        }
    }

    private static EngineObject CopyAsset(EngineObject original)
    {
        if (original is ISerializationCallbackReceiver source)
        {
            try
            {
                source.OnBeforeSerialize();
            }
            catch (Exception e)
            {
                Log.Exception(e, original);
            }
        }

        // A null from CloneAsset means the asset cannot be copied, which ends here as an
        // ArgumentException.
        EngineObject clone = original.CloneAsset()
            ?? throw new ArgumentException("'" + original.name + "' (" + original.GetType().Name + ") cannot be instantiated.", nameof(original));
        clone.name = original.name + "(Clone)";
        clone.hideFlags = original.hideFlags;
        // Registered before the callback, so the clone is handed over even if OnAfterDeserialize
        // throws, which is just logged.
        AssetRegistry.Add(clone);
        if (clone is ISerializationCallbackReceiver receiver)
        {
            try
            {
                receiver.OnAfterDeserialize();
            }
            catch (Exception e)
            {
                Log.Exception(e, clone);
            }
        }

        return clone;
    }
}
