using Archive.Runner.Sembra;

namespace Archive.Tests.Runner.Sembra;

/// <summary>
/// The typing-runner build played through its keys only: the letters of the road's text are typed with a few wrong
/// keys between them, the runner steps to the house, the followers it passes join it (or are knocked down by the hammers) and
/// Space knocks the rest down. The road has no end of its own: the run keeps playing.
/// </summary>
public sealed class TypingRunnerPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public TypingRunnerPlaythroughTests() => play = Playthrough.Start(new TypingRunnerProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TypingTheRoadsTextWalksTheRunnerHomeWithItsFollowers()
    {
        play.TickConsent();
        Assert.Equal(SembraRoadScene.SceneName, play.StartLevel());
        Sembra_TextPath text = EngineObject.FindObjectOfType<Sembra_TextPath>()!;
        Sembra_Follower[] followers = EngineObject.FindObjectsOfType<Sembra_Follower>();
        Assert.Equal(SembraRoadScene.Followers.Length, followers.Length);
        var joined = new HashSet<Sembra_Follower>();

        int typed = 0;
        foreach (char c in SembraRoadScene.Text)
        {
            if (!char.IsLetter(c))
            {
                // Gaps on the road are skipped (Space is the developer key that knocks the followers down).
                continue;
            }

            if (typed % 7 == 3)
            {
                play.TapKey(KeyCode.Q);
                Assert.Equal(typed, text.textAdvanceIndex);
            }

            play.TapKey((KeyCode)char.ToLowerInvariant(c));
            typed++;
            Assert.Equal(typed, text.textAdvanceIndex);
            play.Seconds(0.12f);
            foreach (Sembra_Follower f in followers)
            {
                if (f.IsAttachedToPlayer)
                {
                    joined.Add(f);
                }
            }
        }

        play.Seconds(0.5f);
        Assert.True(text.IsComplete);
        Assert.True(Sembra_Player.Instance!.avatar!.position == text.textLetters![^1].transform.position, "the runner stands on the last letter");

        // Home is right ahead, in the picture.
        Transform house = play.Find("Road/House").transform;
        Assert.InRange(Vector3.Distance(house.position, Sembra_Player.Instance.avatar.position), 0f, SembraRoadScene.HouseSetback + 2f);
        Vector3 view = Camera.main!.WorldToViewportPoint(house.position);
        Assert.True(view.z > 0f && view.x is > 0f and < 1f && view.y is > 0f and < 1f, "the house is out of the picture at " + view);
        Assert.True(joined.Count >= 2, joined.Count + " followers joined");
        Assert.All(followers, f => Assert.NotEqual(AttachmentToPlayer.Unattached, f.attachmentToPlayer));

        // Space knocks every follower still standing down.
        play.TapKey(KeyCode.Space);
        Assert.All(followers, f => Assert.False(f.isAlive));
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void SlammingHammersAndWaitingCreaturesAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
        Assert.Empty(play.Errors);
    }
}
