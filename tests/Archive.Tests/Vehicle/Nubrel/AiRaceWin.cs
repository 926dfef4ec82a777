using Archive.Tests.Builds;
using Archive.Vehicle.Nubrel;

namespace Archive.Tests.Vehicle.Nubrel;

/// <summary>AI race: hold to drive, weave a little past the grid, and keep holding to the line.</summary>
internal sealed class AiRaceWin : ILevelWin
{
    public string Build => AiRaceProfile.BuildName;

    private static Vector2 Pointer(float x) => new(Screen.width * x, Screen.height * 0.3f);

    public void Win(Playthrough play, string level)
    {
        play.Hold(Pointer(0.5f));
        play.Seconds(1f);
        foreach (float x in new[] { 0.45f, 0.4f, 0.45f, 0.5f, 0.55f, 0.5f })
        {
            play.MoveTo(Pointer(x));
            play.Seconds(0.1f);
        }

        play.WaitFor(GameState.Won);
        play.Release();
        play.Step();
    }
}
