using Archive.Runner.Juvant;
using Archive.Tests.Builds;

namespace Archive.Tests.Runner.Juvant;

/// <summary>Face runner: steered along the left side to the finish; on the second level through the middle gate between z 13 and 14.6.</summary>
internal sealed class FaceRunnerWin : ILevelWin
{
    /// <summary>Pointer pixels for one unit of strafe: the screen height over the strafe's units per viewport.</summary>
    private const float PixelsPerUnit = 960f / 8f;

    /// <summary>Most strafe asked in one frame, in units.</summary>
    private const float MaxUnitsPerFrame = 0.08f;

    public string Build => FaceRunnerProfile.BuildName;

    private static Juvant_Player Player => Juvant_Player.Instance!;

    public void Win(Playthrough play, string level)
    {
        bool second = level == FaceRunnerLevel2Scene.SceneName;
        Steer(play, z => second && z is > 13f and < 14.6f ? 0f : -FaceRunnerLevelScene.SideX, () => play.GameState == GameState.Won, "the finish of " + level);
    }

    /// <summary>
    /// Holds the touch and drags so that the player's strafe heads for the x that <paramref name="lane"/> gives for
    /// its z, re-grabbing at the middle when the pointer reaches an edge or the touch was taken away, until done.
    /// </summary>
    internal static void Steer(Playthrough play, Func<float, float> lane, Func<bool> done, string what)
    {
        float commanded = Player.transform.position.x;
        Vector2 pointer = Grab(play);
        play.WaitUntil(
            () =>
            {
                if (done())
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
            what,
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
