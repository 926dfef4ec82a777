namespace Framework;

/// <summary>A stored list of block templates to draw from; also the key of the draws kept for it.</summary>
public abstract class AbstractTrackBlockTemplateList : SettingsAsset
{
    public abstract int Count { get; }

    /// <summary>The template's root object at the index (below <see cref="Count"/>).</summary>
    public abstract SceneObject? GetElementAt(int index);
}
