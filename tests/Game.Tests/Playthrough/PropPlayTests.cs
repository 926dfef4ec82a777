/*
 * Follows single props of real levels through a hit: a broken one releases its pieces, and one
 * that survives shows a lower number. CentreProp finds the prop in the vehicle's path from a row's
 * z in the plan, and the tests keep that reference from before the hit to compare it afterwards. A
 * RunnerBot clears rows where that is needed, while the partial hit uses a short press made by the
 * test itself. The last test only measures the labels of a level as it starts.
 */
namespace Game.Tests.Playthrough;

/// <summary>Props of the real levels as a player meets them: their pieces, their mass labels.</summary>
public sealed class PropPlayTests : EngineTest
{
    private static Vector2 Touch => new(Screen.width * 0.5f, Screen.height * 0.4f);

    /// <summary>The prop of a level's row that stands in the vehicle's way.</summary>
    private static Quorl_BreakableProp CentreProp(float rowZ)
    {
        Quorl_BreakableProp? found = null;
        foreach (Quorl_BreakableProp prop in EngineObject.FindObjectsOfType<Quorl_BreakableProp>())
        {
            Vector3 p = prop.transform.position;
            // Half a unit of tolerance on both axes picks out the prop on the centre line and
            // leaves out its neighbours to the sides and the other rows.
            if (Maths.Abs(p.x) < 0.5f && Maths.Abs(p.z - rowZ) < 0.5f)
            {
                found = prop;
            }
        }

        return found ?? throw new InvalidOperationException("no prop on the centre line at z " + rowZ);
    }

    [Fact]
    public void APropOfARealLevelKeepsItsPiecesHiddenUntilABallBreaksItThenTheyFlyApart()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Tutorials[0];
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));
        play.StartLevel();
        Quorl_BreakableProp prop = CentreProp(plan.PropRows()[0].Z);
        List<Quorl_BrokenPart> parts = prop.brokenPartsList;
        Assert.Equal(Quorl_Track.BrokenPartCount, parts.Count);
        // Positions are copied before anything moves; they serve both to show that the hidden
        // pieces stay put and to measure how far they fly.
        var before = parts.ConvertAll(p => p.transform.position);
        play.Seconds(1f);
        Assert.All(parts, p => Assert.False(p.sceneObject.activeInHierarchy));
        Assert.Equal(before, parts.ConvertAll(p => p.transform.position));

        new RunnerBot(play, plan).ClearRows(1);
        // A broken prop is switched off rather than judged by its mass, so its active flag marks
        // the moment of breaking.
        play.WaitUntil(() => !prop.sceneObject.activeSelf, "the centre prop broken");
        play.Step(3);

        Assert.All(parts, p =>
        {
            Assert.True(p.sceneObject.activeInHierarchy);
            // The pieces must leave the prop, because children of an inactive object can't be
            // active in the hierarchy.
            Assert.Null(p.transform.parent);
        });
        // More than half must be moving; the division drops fractions, so of 7 pieces at least 4
        // would be needed.
        Assert.True(parts.Count(p => p.rigidbody!.velocity.magnitude > 1f) > parts.Count / 2, "most pieces lie still");
        play.Seconds(0.5f);
        float spread = 0f;
        for (int i = 0; i < parts.Count; i++)
        {
            // Each distance is divided by the count as it is added, so the sum ends up as the
            // average.
            spread += Vector3.Distance(parts[i].transform.position, before[i]) / parts.Count;
        }

        Assert.True(spread > 1f, "the pieces moved " + spread + " on average");
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void APartialHitLowersTheNumberOnTheProp()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Cycling[1];
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));
        play.StartLevel();
        (float z, float mass) = plan.PropRows()[1];
        Quorl_BreakableProp prop = CentreProp(z);
        TextMeshEx label = prop.GetComponentInChildren<TextMeshEx>()!;
        // The invariant culture keeps the expected text the same whatever the machine's regional
        // settings.
        Assert.Equal(mass.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);

        var bot = new RunnerBot(play, plan);
        bot.ClearRows(1);
        // The first row is gone by now, so the next ball reaches this one; 26 units is the same
        // lead the bot prefers.
        bot.DriveTo(z - 26f);
        // Such a short hold grows a ball too light to break the prop, so the hit only takes off
        // part of its mass.
        play.HoldFor(Touch, 0.3f);
        play.WaitUntil(() => prop.mass < mass, "the small ball's hit");
        // One more frame gives the label time to show the new mass.
        play.Step();

        Assert.True(prop.sceneObject.activeSelf);
        Assert.Equal(Quorl_PropMassLabel.Shown(prop.mass).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.NotEqual(mass.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void EveryMassLabelFitsItsFace()
    {
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(Quorl_Levels.Cycling[^1].Name));
        play.StartLevel();

        Quorl_PropMassLabel[] labels = EngineObject.FindObjectsOfType<Quorl_PropMassLabel>();
        // Makes sure that a five-character number is among the labels, so the fit is tested on a
        // wide text and not only on short ones.
        Assert.Contains(labels, l => l.label!.Text.Length == 5);
        Assert.All(labels, l =>
        {
            // Text bounds are in the label's own units, so the world scale is applied before
            // comparing them with the face.
            float width = l.label!.TextRenderer.Bounds.width * l.transform.lossyScale.x;
            float face = l.transform.parent!.lossyScale.x;
            // The lower bound catches labels too small to read: on a face 2 wide, the text must be
            // at least 0.6.
            Assert.InRange(width, face * 0.3f, face * Quorl_PropMassLabel.FaceShare + 0.001f);
        });
    }
}
