using Archive.Tests.Builds;
using Archive.Vehicle.Vorlis;

namespace Archive.Tests.Vehicle.Vorlis;

/// <summary>Mine train: on the first level the train weaves over the ore and the wagon; the second rolls to the finish alone.</summary>
internal sealed class MineTrainWin : ILevelWin
{
    public string Build => MineTrainProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        if (level == MineTrainProfile.LevelNames[0])
        {
            Weave(play, 0.5f, 0.3f);
            Weave(play, 0.3f, 0.7f);
            Weave(play, 0.7f, 0.5f);
        }

        play.WaitFor(GameState.Won);
    }

    private static void Weave(Playthrough play, float fromX, float toX)
    {
        float y = Screen.height * 0.3f;
        play.Drag(0.4f, new Vector2(Screen.width * fromX, y), new Vector2(Screen.width * toX, y));
        play.Seconds(0.3f);
    }
}
