using Archive.Runner.Fennil;
using Archive.Runner.PlanetKit;

namespace Archive.Tests.Runner.Fennil;

/// <summary>
/// The star planet build played through drags only: the avatar runs to three stars, the counter shows them over the
/// total, then it runs into a spiky ball, bursts, and 1.5 s later the level plays again from its start with the
/// counter at 0. The game has no win and no loss of its own.
/// </summary>
public sealed class StarPlanetPlaythroughTests : EngineTest
{
    /// <summary>How far from where the drag started the pointer is held, in screen heights: top speed.</summary>
    private const float StickReach = 0.3f;

    private readonly Playthrough play;
    private int jitter;

    public StarPlanetPlaythroughTests() => play = Playthrough.Start(new StarPlanetProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Transform Avatar => Maskel_Avatar.Instance!.transform;

    private static Fennil_AvatarExplodingOnEnemyCollision Exploding => Avatar.GetComponent<Fennil_AvatarExplodingOnEnemyCollision>()!;

    private static string FindText(string name) => SceneObject.Find(name)!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Drags from mid-screen like a stick, pointing from the avatar toward the goal along the planet each frame,
    /// until the condition holds; then lets go.
    /// </summary>
    private void RunToward(Func<Vector3> goal, Func<bool> done, string what)
    {
        PlanetRunningAvatarController controller = EngineObject.FindObjectOfType<PlanetRunningAvatarController>()!;
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + Vector2.one);
        play.Step();
        for (int frame = 0; frame < Playthrough.DefaultFrameLimit; frame++)
        {
            if (done())
            {
                play.Release();
                play.Step();
                return;
            }

            Vector3 up = (Avatar.position - controller.planet!.position).normalized;
            Vector3 along = Vector3.ProjectOnPlane(goal() - Avatar.position, up);
            var screen = new Vector2(Vector3.Dot(along, Camera.main!.transform.right), Vector3.Dot(along, controller.planetLookAtAvatar!.up));
            jitter = 1 - jitter;
            play.MoveTo(centre + Vector2.one + (screen.normalized * (StickReach * Screen.height)) + new Vector2(0f, jitter));
            play.Step();
        }

        Assert.Fail("never reached " + what + "; the avatar is at " + Avatar.position);
    }

    private void CollectStar(int number, int collectedAfter)
    {
        Transform star = SceneObject.Find("Star " + number)!.transform;
        Vector3 place = star.position;
        RunToward(() => place, () => Fennil_Game.Instance!.collectedStarCount == collectedAfter, "star " + number);
        Assert.Equal(collectedAfter.ToString(), FindText(StarPlanetBuilder.CollectedLabelName));
    }

    [Fact]
    public void StarsCountUpUntilAnEnemyBurstsTheAvatarAndTheLevelPlaysAgain()
    {
        play.TickConsent();
        Assert.Equal(FennilLevelScene.SceneName, play.StartLevel());
        Assert.Equal("0", FindText(StarPlanetBuilder.CollectedLabelName));
        Assert.Equal("10", FindText(StarPlanetBuilder.TotalLabelName));

        CollectStar(1, 1);
        CollectStar(4, 2);
        CollectStar(3, 3);
        play.Seconds(0.5f);
        Assert.Null(SceneObject.Find("Star 1"));
        Assert.Equal(3, Avatar.GetComponent<CollectibleCollector>()!.collectedCount);

        // Into the nearest spiky ball.
        Transform enemy = EngineObject.FindObjectsOfType<EnemyCollider>().OrderBy(e => Vector3.Distance(e.transform.position, Avatar.position)).First().transform;
        RunToward(() => enemy.position, () => Exploding.isExploded, "an enemy");
        Transform broken = Exploding.explodingGraphic!;
        Assert.True(broken.sceneObject.activeInHierarchy, "the broken ball shows");
        Assert.Null(broken.parent);
        Assert.False(SceneObject.Find("Player Controller") != null, "the controller is off");

        // The pieces fall back onto the planet and the level restarts 1.5 s after the burst.
        play.Seconds(1.2f);
        Assert.Equal(LevelState.Ready, play.LevelState);
        foreach (Rigidbody piece in broken.GetComponentsInChildren<Rigidbody>())
        {
            Assert.InRange(piece.transform.position.magnitude, PlanetWorld.PlanetRadius - 0.3f, PlanetWorld.PlanetRadius + 2f);
        }

        Fennil_Game before = Fennil_Game.Instance!;
        int statesBefore = play.GameStates.Count;
        play.Seconds(0.2f);
        Assert.Equal(statesBefore, play.GameStates.Count);
        play.WaitUntil(() => Fennil_Game.Instance != null && Fennil_Game.Instance != before, "the level to load again", 180);
        Assert.Equal(FennilLevelScene.SceneName, play.StartLevel());
        Assert.False(Exploding.isExploded);
        Assert.Equal("0", FindText(StarPlanetBuilder.CollectedLabelName));
        Assert.Equal("10", FindText(StarPlanetBuilder.TotalLabelName));
        Assert.NotNull(SceneObject.Find("Star 1"));

        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);

        // The restart ended the spinning stars' and enemies' endless tweens itself: none was left to be killed with a warning.
        Assert.True(!play.Logged.Any(l => l.Type == LogType.Warning), string.Join("\n", play.Logged.Where(l => l.Type == LogType.Warning).Select(l => l.Message)));
    }

    [Fact]
    public void RunningOverThePlanetAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + new Vector2(0f, 1f));
        play.Step();
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                play.MoveTo(centre + new Vector2(i % 2, 60f + i));
                play.Step();
            }
        }));
        Assert.Empty(play.Errors);
    }
}
