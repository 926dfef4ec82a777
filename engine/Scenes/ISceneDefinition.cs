namespace Engine;

/// <summary>A scene written in code: its name and how to build its objects, as an editor would have saved them.</summary>
public interface ISceneDefinition
{
    string Name { get; }

    void Build(SceneBuilder b);
}
