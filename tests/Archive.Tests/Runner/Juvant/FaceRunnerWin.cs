using Archive.Runner.Juvant;
using Archive.Tests.Builds;

namespace Archive.Tests.Runner.Juvant;

/// <summary>
/// Face runner: the held pointer slides sideways a little each frame to keep the face on the level's line (the left
/// side, and on the second level the middle gate between z 13 and 14.6), taken up again when it nears an edge.
/// </summary>
internal sealed class FaceRunnerWin : ILevelWin
{
    private const float PixelsPerUnit = 960f / 8f;
    private const float MaxUnitsPerFrame = 0.08f;

    public string Build => FaceRunnerProfile.BuildName;

    private static Juvant_Player Player => Juvant_Player.Instance!;

    public void Win(Playthrough play, string level)
    {
        bool second = level == FaceRunnerLevel2Scene.SceneName;
        Func<float, float> lane = z => second && z is > 13f and < 14.6f ? 0f : -FaceRunnerLevelScene.SideX;
        float commanded = Player.transform.position.x;
        Vector2 pointer = Grab(play);
        play.WaitUntil(
            () =>
            {
                if (play.GameState == GameState.Won)
                {
                    return true;
                }

                InputController input = Player.strafeController!.inputController!;
                if (!input.IsActive)
                {
                    commanded = Player.transform.position.x;
                    return false;
                }

                if (!input.IsDown || pointer.x < 20f || pointer.x > Screen.width - 20f)
                {
                    play.Release();
                    play.Step();
                    pointer = Grab(play);
                    return false;
                }

                float step = Maths.Clamp(lane(Player.transform.position.z) - commanded, -MaxUnitsPerFrame, MaxUnitsPerFrame);
                commanded += step;
                pointer.x += step * PixelsPerUnit;
                play.MoveTo(pointer);
                return false;
            },
            "the finish of " + level,
            3000);
        play.Release();
    }

    private static Vector2 Grab(Playthrough play)
    {
        var pointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(pointer);
        play.Step();
        return pointer;
    }
}
