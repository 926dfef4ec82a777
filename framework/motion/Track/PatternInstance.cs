namespace Framework;

/// <summary>A live pattern of a <see cref="PatternTrack"/>: the instance, its size and where its connectors were.</summary>
public class PatternInstance
{
    public SceneObject? sceneObject;

    public Vector3 size;

    /// <summary>IN connector position minus instance position, taken when instantiated.</summary>
    public Vector3 inConnectorWorldDecal;

    /// <summary>OUT connector position minus instance position, taken when instantiated.</summary>
    public Vector3 outConnectorWorldDecal;

    /// <summary>The box of <see cref="size"/> centred on the instance's current world position.</summary>
    public Bounds Bounds => new(sceneObject != null ? sceneObject.transform.position : Vector3.zero, size);
}
