using Archive.Puzzle.Velkan;
using Archive.Tests.Builds;

namespace Archive.Tests.Puzzle.Velkan;

/// <summary>Cube throw: the lanes that clear each field, a cube thrown whenever the last one has settled.</summary>
internal sealed class CubeThrowWin : ILevelWin
{
    private static readonly int[] Level1Lanes = [0, 0, 0];

    private static readonly int[] Level2Lanes = [0, -1, 1, 2, -1, 1, 1];

    public string Build => CubeThrowProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        int[] lanes = level == VelkanLevel1Scene.SceneName ? Level1Lanes : Level2Lanes;

        // Where the start tap still throws into the middle lane, that is the first throw.
        int from = EngineObject.FindObjectOfType<Velkan_ThrowCubeAnimator>() != null ? 1 : 0;
        for (int i = from; i < lanes.Length && play.GameState != GameState.Won; i++)
        {
            int lane = lanes[i];
            play.WaitUntil(() => Settled() || play.GameState == GameState.Won, "a cube to throw before lane " + lane);
            if (play.GameState != GameState.Won)
            {
                play.TapAt(new Vector3(lane, 0f, -2f));
            }
        }

        play.WaitFor(GameState.Won);
    }

    /// <summary>A cube is held and every cube of the field rests: no throw, burst or move under way.</summary>
    internal static bool Settled()
    {
        if (Velkan_Avatar.Instance == null || Velkan_Avatar.Instance.cubeToThrow == null
            || EngineObject.FindObjectOfType<Velkan_ThrowCubeAnimator>() != null
            || EngineObject.FindObjectOfType<Velkan_CubeExplosion>() != null)
        {
            return false;
        }

        foreach (Velkan_Cube cube in EngineObject.FindObjectsOfType<Velkan_Cube>())
        {
            if (cube.state != Velkan_Cube.CubeState.Ready)
            {
                return false;
            }
        }

        return true;
    }
}
