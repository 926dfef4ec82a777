using Archive.Tests.Builds;
using Archive.Vehicle.Lombix;

namespace Archive.Tests.Vehicle.Lombix;

/// <summary>Nitro race: the car drives itself to the finish; the first level's burst is started by a tap on its zone.</summary>
internal sealed class NitroRaceWin : ILevelWin
{
    public string Build => NitroRaceProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        if (level == NitroRaceLevel1Scene.SceneName)
        {
            play.WaitUntil(() => Lombix_GameRunStateMachine.Instance!.State == Lombix_GameRunState.NitroCollectEnded, "the car to stop at the finish");
            play.Seconds(1.5f);
            play.TapOn(NitroRaceUi.StartBurstZoneName);
        }

        play.WaitFor(GameState.Won);
    }
}
