using Archive.Puzzle.Quesko;

namespace Archive.Tests.Puzzle.Quesko;

/// <summary>
/// The repair build played through input only: every part of every broken object is dragged onto the pad, one
/// object at a time, until each object has been collected. The game has no end of its own: the run keeps playing.
/// </summary>
public sealed class RepairPlaythroughTests : EngineTest
{
    /// <summary>A point of the mat that each drag passes, so that the handle leaves the pad before coming back.</summary>
    private static readonly Vector3 OnMat = new(2f, 0f, -3f);

    /// <summary>Drags allowed per part before the test gives up.</summary>
    private const int TriesPerPart = 3;

    private readonly Playthrough play;

    public RepairPlaythroughTests() => play = Playthrough.Start(new RepairProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void EveryObjectIsRepairedPartByPartAndCollected()
    {
        play.TickConsent();
        Assert.Equal(QueskoWorkshopScene.SceneName, play.StartLevel());
        play.Seconds(1f);

        ___Quesko_Object[] objects = EngineObject.FindObjectsOfType<___Quesko_Object>();
        Assert.Equal(3, objects.Length);
        foreach (___Quesko_Object broken in objects)
        {
            for (int tries = 0; tries < broken.parts.Count * TriesPerPart && !broken.IsRepaired; tries++)
            {
                ___Quesko_ObjectPart part = broken.parts.First(p => !p.IsSloted);
                play.Drag(0.4f, part.transform.position, OnMat, QueskoWorkshopScene.DropZoneCenter);
                play.Seconds(0.5f);
            }

            Assert.True(broken.IsRepaired, broken.name + " is not repaired");
            play.WaitUntil(() => !broken.sceneObject.activeSelf, broken.name + " to be collected");
        }

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void CarryingAPartAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        ___Quesko_ObjectPart part = EngineObject.FindObjectOfType<___Quesko_ObjectPart>()!;
        Vector2 from = play.ScreenPointOf(part.transform.position);
        play.Hold(from);
        play.Step();
        int wiggle = 0;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                wiggle = 1 - wiggle;
                play.MoveTo(from + new Vector2(0f, 20f + wiggle));
                play.Step();
            }
        }));
        Assert.Same(part, EngineObject.FindObjectOfType<___Quesko_SelectionManager>()!.dragged);
        Assert.Empty(play.Errors);
    }
}
