/*
 * Plays the mine train build from start to win by simulated drags and taps, and reads the outcome
 * from the live scene. Each test ticks the consent and starts the level before it steers or
 * measures, all through the one Playthrough that the constructor starts and Dispose ends. Weave
 * supplies the steering, while ShownAlpha, TitleShown and Veiled judge what a player would see on
 * screen. The unload test samples the scene on every poll, because what it checks happens between
 * the win and the dialog.
 */
using Archive.Vehicle.Vorlis;

namespace Archive.Tests.Vehicle.Vorlis;

/// <summary>The mine train build played through input only: steer for ore, hitch the wagon, reach the finish, next level.</summary>
public sealed class MineTrainPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public MineTrainPlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(MineTrainProfile).Assembly;
        play = Playthrough.Start(MineTrainProfile.BuildName);
    }

    public override void Dispose()
    {
        // The playthrough ends while the engine test's own state still stands, so it must go
        // before the base class cleans up.
        play.Dispose();
        base.Dispose();
    }

    private Vorlis_HeadCar HeadCar => Vorlis_PlayerHeadCar.Instance!.headCar!;

    /// <summary>Drags across the lower screen from one side to the other and back, steering the train through the ore lanes.</summary>
    private void Weave(float fromX, float toX)
    {
        float y = Screen.height * 0.3f;
        // The drags of a run are chained, each starting where the last one ended: 0.5 to 0.3, 0.3
        // to 0.7, then 0.7 to 0.5, which brings the pointer back to the middle.
        play.Drag(0.4f, new Vector2(Screen.width * fromX, y), new Vector2(Screen.width * toX, y));
        play.Seconds(0.3f);
    }

    [Fact]
    public void SteeringLoadsOreHitchesTheWagonAndTheFinishWinsThenTheNextLevelLoads()
    {
        play.TickConsent();
        Assert.Equal(MineTrainProfile.LevelNames[0], play.StartLevel());
        float startX = HeadCar.transform.position.x;
        Weave(0.5f, 0.3f);
        // Checked after the first drag only, since the next ones steer the train back to the
        // right.
        Assert.True(HeadCar.transform.position.x < startX - 0.3f, "the drag did not strafe the head car: x " + HeadCar.transform.position.x);
        Weave(0.3f, 0.7f);
        Weave(0.7f, 0.5f);

        play.WaitFor(GameState.Won);
        var loaded = new List<Vorlis_Harvestable>();
        HeadCar.ListHarvested(loaded);
        Assert.NotNull(HeadCar.nextQueueCar);
        Assert.True(HeadCar.load.Count > 0, "nothing was loaded");
        // ListHarvested covers the whole train while load is the head car's own, so any surplus
        // must sit in the wagon.
        Assert.True(loaded.Count > HeadCar.load.Count, "the hitched wagon carries nothing");
        Assert.True(HeadCar.transform.position.z > Vorlis_FinishZone.Instance!.transform.position.z);

        Vorlis_GameRun run = Vorlis_GameRun.Instance!;
        // The win comes before the unloading, so the counters may still be zero at this point. The
        // wait ends at the first item counted, and the total must already match its two parts
        // then.
        play.WaitUntil(() => run.goldPlusGemsCounter!.Value > 0, "the train to be unloaded");
        Assert.Equal(run.goldCounter!.Value + run.gemCounter!.Value, run.goldPlusGemsCounter!.Value);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(MineTrainProfile.LevelNames[1], play.StartLevel());
        // The second level is won without any steering.
        play.WaitFor(GameState.Won);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void DrivingBetweenPickupsAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        // Gets the start of the level out of the way, so that only plain driving falls inside the
        // measured steps.
        play.Seconds(0.2f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
    }

    /// <summary>The effective alpha of a UI graphic: its colour's times every canvas group above it; 0 when inactive.</summary>
    private static float ShownAlpha(Graphic graphic)
    {
        if (!graphic.sceneObject.activeInHierarchy || !graphic.enabled)
        {
            return 0f;
        }

        float alpha = graphic.color.a;
        // The walk starts at the graphic's own transform, so a group on the same object counts
        // too. A colour alpha of 0.8 under two groups of 0.5 gives 0.2.
        for (Transform? t = graphic.transform; t != null; t = t.parent)
        {
            if (t.TryGetComponent(out CanvasGroup group))
            {
                alpha *= group.alpha;
            }
        }

        return alpha;
    }

    private static bool TitleShown()
    {
        foreach (Text text in EngineObject.FindObjectsOfType<Text>())
        {
            // The low threshold catches the title as soon as it begins to fade in, which is the
            // moment by which the unload must be finished.
            if (text.text == "Level complete!" && ShownAlpha(text) > 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a shown image covers most of the screen: a veil over the level.</summary>
    private static bool Veiled()
    {
        var corners = new Vector3[4];
        float screen = Screen.width * (float)Screen.height;
        foreach (Image image in EngineObject.FindObjectsOfType<Image>())
        {
            if (ShownAlpha(image) < 0.05f)
            {
                continue;
            }

            image.rectTransform.GetWorldCorners(corners);
            // Corners 0 and 2 are the bottom left and top right, and clipping them to the screen
            // leaves the visible part. On a 1000 by 2000 screen, an image from x = -100 to 950
            // over the full height covers 950 by 2000, or 95%, and counts as a veil. The outer Max
            // calls matter for images off screen, where two negative sides would otherwise
            // multiply to a positive area.
            float area = MathF.Max(0f, MathF.Min(corners[2].x, Screen.width) - MathF.Max(corners[0].x, 0f)) * MathF.Max(0f, MathF.Min(corners[2].y, Screen.height) - MathF.Max(corners[0].y, 0f));
            if (area > 0.9f * screen)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The won run unloads in plain view: the camera looks at the deposit pads, the gold and gem counters rise with
    /// each item, and "Level complete!" shows only once every unloaded copy has landed and the counters are final.
    /// </summary>
    [Fact]
    public void TheUnloadPlaysInViewAndTheDialogWaitsForEveryCopyToLand()
    {
        play.TickConsent();
        play.StartLevel();
        Weave(0.5f, 0.3f);
        Weave(0.3f, 0.7f);
        Weave(0.7f, 0.5f);
        var loaded = new List<Vorlis_Harvestable>();
        var before = new HashSet<Rigidbody>();
        // Until the win, each poll replaces both snapshots. What remains is the load and the set
        // of bodies from the last poll before the win, untouched by the unloading.
        play.WaitUntil(
            () =>
            {
                if (play.GameState == GameState.Won)
                {
                    return true;
                }

                loaded.Clear();
                HeadCar.ListHarvested(loaded);
                before.Clear();
                foreach (Rigidbody body in EngineObject.FindObjectsOfType<Rigidbody>())
                {
                    before.Add(body);
                }

                return false;
            },
            "the finish");
        // Plain ore and rubbish are left out, because the counters are compared with gold and gems
        // alone.
        int gold = loaded.Count(i => i is Vorlis_Gold);
        int gems = loaded.Count(i => i is Vorlis_Gem);
        Assert.True(gold + gems > 0, "nothing to unload");

        Vorlis_GameRun run = Vorlis_GameRun.Instance!;
        var goldSeen = new List<int>();
        bool sawUnloadCamera = false;
        bool veiled = false;
        play.WaitUntil(
            () =>
            {
                // Sampling stops once the title shows, so a veil that belongs to the dialog itself
                // is not held against the unload.
                if (TitleShown())
                {
                    return true;
                }

                veiled |= Veiled();
                CameraBrain brain = Camera.main!.GetComponent<CameraBrain>()!;
                sawUnloadCamera |= brain.ActiveRig != null && brain.ActiveRig.name == "Unload Camera";
                // Records a value only when it changes, so the length of the list tells in how
                // many stages the counter was seen.
                if (goldSeen.Count == 0 || goldSeen[^1] != run.goldCounter!.Value)
                {
                    goldSeen.Add(run.goldCounter!.Value);
                }

                return false;
            },
            "the dialog's title");

        string counters = "gold " + run.goldCounter!.Value + "/" + gold + ", gems " + run.gemCounter!.Value + "/" + gems + ", total " + run.goldPlusGemsCounter!.Value;
        Assert.True(
            run.goldCounter.Value == gold && run.gemCounter.Value == gems && run.goldPlusGemsCounter.Value == gold + gems,
            "the dialog's title shows before the counters are final: " + counters);
        int copies = 0;
        foreach (Rigidbody body in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            // A body that is missing from the last snapshot and lies on the thrown layer appeared
            // after it, which separates unloaded copies from the scene's other bodies.
            if (!before.Contains(body) && body.sceneObject.layer == MineTrainProfile.ThrownLayer)
            {
                copies++;
                Assert.True(body.velocity.magnitude < 0.2f, body.name + " is still falling at " + body.transform.position + " when the dialog's title shows");
            }
        }

        Assert.True(copies >= gold + gems, "only " + copies + " copies were unloaded");
        Assert.True(sawUnloadCamera, "the camera never looked at the deposit pads");
        // A jump from 0 straight to 5 gives two values where three are needed, and fails. With
        // less gold fewer stages are asked for, and with none the check passes.
        Assert.True(goldSeen.Count >= Math.Min(gold, 3), "the gold counter did not rise during the unload: " + string.Join(", ", goldSeen));
        Assert.False(veiled, "the level was veiled while the train unloaded");
        Assert.Empty(play.Errors);
    }
}
