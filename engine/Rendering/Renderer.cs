namespace Engine;

/// <summary>
/// Base of everything cameras draw. Slot i of the materials draws sub-mesh i. <see cref="material"/> gives this
/// renderer its own copy of the shared material, made on first use; <see cref="sharedMaterial"/> never copies.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly Material?[] NoMaterials = [];

    [Serialized]
    private bool enabledFlag = true;

    [Serialized]
    private Material?[] slots = NoMaterials;

    // The instance this renderer made or was given per slot; a slot whose material is its own instance is not copied again.
    private Material?[] owned = NoMaterials;
    private MaterialPropertyBlock? rendererBlock;
    private MaterialPropertyBlock?[]? slotBlocks;

    [Serialized]
    private int sortingLayer;

    [Serialized]
    private int orderInLayer;

    private protected Renderer()
    {
    }

    /// <summary>Index in the render system's list while registered, else -1.</summary>
    internal int registeredIndex = -1;

    /// <summary>Frame in which a camera last saw it.</summary>
    internal int seenFrame = -1;

    /// <summary>Position in the visible list of the frame (for the end-of-frame visibility check).</summary>
    internal bool inVisibleList;

    public bool enabled
    {
        get
        {
            ThrowIfDestroyed();
            return enabledFlag;
        }

        set
        {
            ThrowIfDestroyed();
            if (enabledFlag == value)
            {
                return;
            }

            enabledFlag = value;
            Lifecycle.OnSwitchChanged(this);
        }
    }

    internal override bool IsSwitchedOn => enabledFlag;

    /// <summary>True while some camera saw it in its last render.</summary>
    public bool isVisible { get; internal set; }

    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set => SetSlot(0, value, false);
    }

    public Material[] sharedMaterials
    {
        get => CopySlots();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            slots = (Material?[])value.Clone();
            owned = new Material?[slots.Length];
        }
    }

    /// <summary>This renderer's own copy of its first material, named name + " (Instance)" and made on first use.</summary>
    public Material material
    {
        get => InstanceOf(0);
        set => SetSlot(0, value, true);
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[slots.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                result[i] = InstanceOf(i);
            }

            return result;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            slots = (Material?[])value.Clone();
            owned = (Material?[])value.Clone();
        }
    }

    /// <summary>True when some slot holds this renderer's own material instance; asking makes none.</summary>
    public bool hasMaterialInstance
    {
        get
        {
            for (int i = 0; i < slots.Length && i < owned.Length; i++)
            {
                if (slots[i] is { } m && ReferenceEquals(m, owned[i]) && !m.isDestroyed)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The world-space box around what it draws.</summary>
    public Bounds bounds => WorldBounds();

    public int sortingOrder
    {
        get => orderInLayer;
        set => orderInLayer = value;
    }

    public int sortingLayerID
    {
        get => sortingLayer;
        set => sortingLayer = SortingLayers.IsValid(value) ? value : 0;
    }

    public string sortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayer);
        set => sortingLayer = SortingLayers.IdOf(value);
    }

    /// <summary>Overrides for every material of this renderer; an empty block clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        rendererBlock = Store(rendererBlock, properties);
    }

    /// <summary>Overrides for the material in slot <paramref name="materialIndex"/>; an empty block clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties, int materialIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(materialIndex);
        if (slotBlocks == null || slotBlocks.Length <= materialIndex)
        {
            if (properties == null || properties.isEmpty)
            {
                return;
            }

            Array.Resize(ref slotBlocks, materialIndex + 1);
        }

        slotBlocks[materialIndex] = Store(slotBlocks[materialIndex], properties);
    }

    /// <summary>Copies the renderer-wide overrides into <paramref name="dest"/> (cleared first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        ArgumentNullException.ThrowIfNull(dest);
        dest.Clear();
        if (rendererBlock != null)
        {
            dest.sheet.CopyFrom(rendererBlock.sheet);
        }
    }

    public void GetPropertyBlock(MaterialPropertyBlock dest, int materialIndex)
    {
        ArgumentNullException.ThrowIfNull(dest);
        dest.Clear();
        MaterialPropertyBlock? block = SlotBlock(materialIndex);
        if (block != null)
        {
            dest.sheet.CopyFrom(block.sheet);
        }
    }

    public bool HasPropertyBlock() => rendererBlock != null || SlotBlockCount() > 0;

    internal int MaterialCount => slots.Length;

    /// <summary>The material a slot draws with (null draws the error shader).</summary>
    internal Material? SlotMaterial(int index) => index < slots.Length ? slots[index] : null;

    internal MaterialPropertyBlock? RendererBlock => rendererBlock;

    internal MaterialPropertyBlock? SlotBlock(int index) => slotBlocks != null && index >= 0 && index < slotBlocks.Length ? slotBlocks[index] : null;

    // ---- What the render system asks of each kind of renderer ----

    /// <summary>Brings generated geometry up to date for a camera and returns the mesh to draw with its object-to-world matrix.</summary>
    internal abstract Mesh? PrepareMesh(Camera camera, out Matrix4x4 localToWorld);

    internal abstract Bounds WorldBounds();

    /// <summary>The point transparent sorting measures from, given the centre of the world bounds.</summary>
    internal virtual Vector3 SortPoint(Vector3 boundsCenter) => boundsCenter;

    /// <summary>A texture that replaces "_MainTex" (sprites).</summary>
    internal virtual Texture? MainTextureOverride => null;

    /// <summary>Drawn from both sides (sprites, lines, trails).</summary>
    internal virtual bool DoubleSided => false;

    /// <summary>Whether the camera-independent geometry can change each camera (view-aligned lines).</summary>
    internal virtual bool DependsOnCamera => false;

    /// <summary>Once per frame before the cameras: trails add points, skinned meshes follow their bones.</summary>
    internal virtual void BeforeRender()
    {
    }

    /// <summary>The material a renderer without one uses; null keeps it empty (drawn with the error shader).</summary>
    internal virtual Material? FallbackMaterial => null;

    internal override void HandleEnable() => RenderSystem.Register(this);

    internal override void HandleDisable() => RenderSystem.Unregister(this);

    internal override void HandleRemoved() => RenderSystem.Unregister(this);

    private Material InstanceOf(int index)
    {
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, index + 1);
        }

        MatchOwnedToSlots();

        Material? current = slots[index];
        if (current is { } m && !m.isDestroyed && ReferenceEquals(m, owned[index]))
        {
            return m;
        }

        Material source = current is { isDestroyed: false } c ? c : FallbackMaterial ?? Primitives.DefaultMaterial;
        var instance = new Material(source) { name = source.name + " (Instance)" };
        slots[index] = instance;
        owned[index] = instance;
        return instance;
    }

    private void SetSlot(int index, Material? value, bool asInstance)
    {
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, index + 1);
        }

        MatchOwnedToSlots();

        slots[index] = value;
        owned[index] = asInstance ? value : null;
    }

    // A copy made by Instantiate gets the slots but owns none of their materials.
    private void MatchOwnedToSlots()
    {
        if (owned.Length < slots.Length)
        {
            Array.Resize(ref owned, slots.Length);
        }
    }

    private Material[] CopySlots()
    {
        var result = new Material[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            result[i] = slots[i]!;
        }

        return result;
    }

    private int SlotBlockCount()
    {
        int n = 0;
        if (slotBlocks != null)
        {
            foreach (MaterialPropertyBlock? b in slotBlocks)
            {
                if (b != null)
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static MaterialPropertyBlock? Store(MaterialPropertyBlock? current, MaterialPropertyBlock? properties)
    {
        if (properties == null || properties.isEmpty)
        {
            return null;
        }

        current ??= new MaterialPropertyBlock();
        current.sheet.CopyFrom(properties.sheet);
        return current;
    }
}
