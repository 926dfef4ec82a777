namespace Archive.Puzzle.Velkan;

/// <summary>
/// Cube Throw 1, three lanes: a blue line of three, a yellow L that frees a cell so the red cube behind moves up,
/// then four reds in one group clear the field.
/// </summary>
internal sealed class VelkanLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Cube Throw 1";

    internal static readonly string[] Field = [".RYR.", ".YB..", ".RB.."];

    internal const string ToThrow = "BYR";

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new VelkanBoard(b).Build(Field, ToThrow);
}
