/*
 * Builds a level with a single floor and run, standing its cube on the run's start cell, and gives
 * the flow nothing but the colour for the marks.
 */
namespace Archive.Puzzle.Tosmin;

/// <summary>Cube Fill 1: one yellow cube filling a three by three floor.</summary>
internal sealed class TosminLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Cube Fill 1";

    private const float ViewDistance = 9f;

    private static readonly Vector2Int YellowStart = new(-1, -1);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var level = new TosminLevel(b, "Cube Fill 1", ViewDistance);
        TosminFloor floor = level.Floor("A", Vector3.zero);
        floor.Run("_marks", YellowStart, Tosmin_ScriptedFlow_A.YellowRun);
        floor.Cube("Yellow Cube", YellowStart, TosminParts.Yellow);
        // The lookup uses the name given to floor.Cube above, so the two strings have to change
        // together.
        level.Mark("Yellow Avatar Mark", TosminParts.Yellow, floor.Root.transform.Find("Yellow Cube")!);
        level.LookAt(floor.Finish());
        level.Flow<Tosmin_ScriptedFlow_A>(f => f.yellowMarksColor = TosminParts.YellowMarks);
    }
}
