namespace Framework;

/// <summary>A scene reference read as a transform.</summary>
[Serializable]
public class TransformReference : SceneReference<Transform>
{
}
