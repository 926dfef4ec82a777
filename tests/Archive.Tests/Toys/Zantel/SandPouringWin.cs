using Archive.Tests.Builds;
using Archive.Toys.Zantel;

namespace Archive.Tests.Toys.Zantel;

/// <summary>Sand pouring: each colour chosen on its button and held over every cup of that colour.</summary>
internal sealed class SandPouringWin : ILevelWin
{
    /// <summary>Where the finger holds over a cup: well above it, under the top tenth of the screen.</summary>
    private const float PourFingerHeight = 1f;

    private const float PourSeconds = 2f;

    public string Build => SandPouringProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        bool first = level == ZantelLevel1Scene.SceneName;
        (string Colour, float X)[] cups = first ? ZantelLevel1Scene.Cups : ZantelLevel2Scene.Cups;
        foreach (string colour in first ? ZantelLevel1Scene.Colours : ZantelLevel2Scene.Colours)
        {
            Transform button = SceneObject.Find(ZantelLevelBuilder.LevelRootName + "/" + colour + " Button")!.transform;
            play.TapAt(button.position + new Vector3(0f, 0.5f, 0f));
            play.Seconds(0.6f);
            for (int i = 0; i < cups.Length; i++)
            {
                if (cups[i].Colour == colour)
                {
                    Zantel_StarZone zone = Zantel_GameRun.Instance!.StarZones[i];
                    Vector3 over = zone.transform.position;
                    play.HoldFor(play.ScreenPointOf(new Vector3(over.x, PourFingerHeight, 0f)), PourSeconds);
                    play.WaitUntil(() => zone.isFilledByBalls, zone.name + " to be judged");
                }
            }
        }

        play.WaitFor(GameState.Won);
    }
}
