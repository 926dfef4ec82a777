using Archive.Toys.Bintuk;

namespace Archive.Tests.Toys.Bintuk;

/// <summary>
/// The trap-course build, started as the app starts it and played through the touch and the arrow keys only: the
/// explorer is dragged past the fire jets, lasers and spikes to every chest and onto the crown's pad. The course
/// has no end: once every treasure is collected it stays in play with its traps looping.
/// </summary>
public sealed class TrapCoursePlaythroughTests : EngineTest
{
    /// <summary>The longest move one drag is asked for, so that every stroke stays on the screen.</summary>
    private const float StrokeLength = 3.5f;

    /// <summary>How close a target must be reached: well inside a treasure's reach of about one unit.</summary>
    private const float Reach = 0.3f;

    private const int MaxStrokes = 8;

    private readonly Playthrough play;

    public TrapCoursePlaythroughTests() => play = Playthrough.Start(new TrapCourseProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Transform Avatar => EngineObject.FindObjectOfType<Bintuk_Avatar>()!.transform;

    /// <summary>Drags the avatar to a point of the causeway in strokes from the middle of the screen.</summary>
    private void DragAvatarTo(Vector3 target)
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        float pixelsPerUnit = Screen.height / BintukCourseScene.DragSensibility;
        for (int stroke = 0; stroke < MaxStrokes; stroke++)
        {
            Vector3 offset = target - Avatar.position;
            var flat = new Vector2(offset.x, offset.z);
            if (flat.magnitude < Reach)
            {
                return;
            }

            Vector2 move = Vector2.ClampMagnitude(flat, StrokeLength) * pixelsPerUnit;
            play.Drag(0.5f, centre - (move * 0.5f), centre + (move * 0.5f));
        }

        Assert.Fail("the avatar did not get to " + target + "; it is at " + Avatar.position);
    }

    [Fact]
    public void DraggingTheExplorerPastTheTrapsCollectsEveryTreasureAndTheCourseStaysInPlay()
    {
        play.TickConsent();
        Assert.Equal(BintukCourseScene.SceneName, play.StartLevel());
        int treasures = EngineObject.FindObjectsOfType<Bintuk_Treasure>().Length;
        Assert.Equal(BintukCourseScene.ChestPositions.Length + 1, treasures);
        ParticleSystem flame = EngineObject.FindObjectOfType<Bintuk_Fire>()!.particleSystem!;
        var flameSeen = new HashSet<bool>();

        // The arrow keys walk the explorer off the start pad, turned to face down the course.
        float startZ = Avatar.position.z;
        play.HoldKey(KeyCode.UpArrow, 0.4f);
        play.Seconds(1f);
        Assert.True(Avatar.position.z > startZ + 0.5f, "the keys did not walk the explorer: " + Avatar.position);
        Assert.True(Quaternion.Angle(Quaternion.identity, Avatar.rotation) < 1f, "the explorer faces " + Avatar.rotation.eulerAngles);

        foreach (Vector3 chest in BintukCourseScene.ChestPositions)
        {
            DragAvatarTo(chest);
            flameSeen.Add(flame.isEmitting);
            play.Seconds(0.3f);
            flameSeen.Add(flame.isEmitting);
        }

        DragAvatarTo(BintukCourseScene.CrownPad);
        play.Seconds(2f);

        Assert.Empty(EngineObject.FindObjectsOfType<Bintuk_Treasure>());
        Assert.Equal(2, flameSeen.Count);

        // Nothing ends the run: the traps play on.
        play.Seconds(5f);
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.DoesNotContain(play.Logged, l => l.Message == Bintuk_PlayerController.FallingMessage);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void TheCourseWithItsLoopingTrapsAllocatesNothingWhileTheExplorerStandsStill()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(20), windows: 6));
        Assert.Empty(play.Errors);
    }
}
