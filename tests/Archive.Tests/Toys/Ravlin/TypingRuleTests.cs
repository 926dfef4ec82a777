/*
 * Types letters at still snakes and checks the count of matched letters, the label's coloured text
 * and the hunter's target. Every listening entity judges each letter for itself, so one key can
 * advance one word and reset another. Later tests cover the label's life: hidden with a disabled
 * entity, destroyed with it, made again by CreateText, and placed and scaled from the entity's
 * text base. The last test checks the meadow's own word list against the reset rule.
 */
using Archive.Toys.Ravlin;

namespace Archive.Tests.Toys.Ravlin;

/// <summary>How typed letters advance, reset and complete the words over the creatures, and what their labels show.</summary>
public sealed class TypingRuleTests : EngineTest
{
    /// <summary>
    /// Straight ahead of the hunter, who stands at the origin; the fixture's snakes do not walk
    /// unless asked.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 0f, 20f);

    /// <summary>The word, the letters typed, the letters counted, and the label's text.</summary>
    [Theory]
    [InlineData("snake", "", 0, "snake")]
    [InlineData("snake", "sn", 2, "<color=#00ADFF>sn</color>ake")]
    [InlineData("snake", "snake", 5, "<color=#FFBB44>snake</color>")]
    [InlineData("snake", "snxnake", 0, "snake")]
    [InlineData("snake", "sns", 0, "snake")]
    [InlineData("snake", "snakexs", 5, "<color=#FFBB44>snake</color>")]
    [InlineData("snake", "x", 0, "snake")]
    [InlineData("snAke", "sn", 2, "<color=#00ADFF>sn</color>Ake")]
    [InlineData("snAke", "snake", 0, "snAke")]
    [InlineData("boa", "bboa", 0, "boa")]
    [InlineData("boa", "bbboa", 3, "<color=#FFBB44>boa</color>")]
    public void ALetterAdvancesTheWordOnlyWhenItIsTheNextOneAndAnyOtherSetsItBack(string word, string typed, int advance, string label)
    {
        // The letter that breaks a word is not tried again as its first letter. "bboa" counts 1,
        // 0, 0, 0, while "bbboa" counts 1, 0, 1, 2, 3. Matching respects case although the keys
        // typed are lower case, so "snAke" falls from 2 to 0 at its third letter. A completed word
        // ignores further letters, as "snakexs" shows by staying at 5.
        TypingShooterFixture.Load((word, Far));
        Ravlin_Entity entity = TypingShooterFixture.Entity(word);

        TypingShooterFixture.Type(typed);

        Assert.Equal(advance, entity.textAdvance);
        Assert.Equal(label, entity.textWidget!.text!.text);
        // Letters typed after completion give the shot time to leave and clear the target, so a
        // completed entity also counts.
        Assert.Equal(advance == word.Length, TypingShooterFixture.Player.ShootedEntity == entity || entity.IsCompleted);
    }

    [Fact]
    public void OneLetterAdvancesEveryWordItContinuesAndSetsTheOthersBack()
    {
        TypingShooterFixture.Load(("snake", Far), ("stone", Far + Vector3.right * 3f));
        Ravlin_Entity snake = TypingShooterFixture.Entity("snake");
        Ravlin_Entity stone = TypingShooterFixture.Entity("stone");

        TypingShooterFixture.Type("s");
        Assert.Equal((1, 1), (snake.textAdvance, stone.textAdvance));
        TypingShooterFixture.Type("n");
        // After "s" the one word waits for "n" and the other for "t", so the same key takes snake
        // to 2 and stone to 0.
        Assert.Equal((2, 0), (snake.textAdvance, stone.textAdvance));
        Assert.Equal("stone", stone.textWidget!.text!.text);
    }

    [Fact]
    public void AnEntityWithoutALabelIgnoresEveryLetter()
    {
        TypingShooterFixture.Load(("snake", Far));
        Ravlin_Entity entity = TypingShooterFixture.Entity("snake");
        // Destroyed at once, so the label is already gone when the first letter arrives.
        EngineObject.DestroyImmediate(entity.textWidget!.sceneObject);

        TypingShooterFixture.Type("snake");
        Assert.Equal(0, entity.textAdvance);
        Assert.Null(TypingShooterFixture.Player.ShootedEntity);
    }

    [Fact]
    public void ADisabledEntityHidesItsLabelAndHearsNothingUntilEnabledAgain()
    {
        TypingShooterFixture.Load(("snake", Far));
        Ravlin_Entity entity = TypingShooterFixture.Entity("snake");
        SceneObject label = entity.textWidget!.sceneObject;

        entity.enabled = false;
        TypingShooterFixture.Type("sn");
        Assert.False(label.activeSelf);
        Assert.Equal(0, entity.textAdvance);

        entity.enabled = true;
        // A count of 1 shows that the "sn" typed while disabled was dropped, not stored: had it
        // been kept, this "s" would have met a count of 2.
        TypingShooterFixture.Type("s");
        Assert.True(label.activeSelf);
        Assert.Equal(1, entity.textAdvance);
    }

    [Fact]
    public void DestroyingAnEntityDestroysItsLabelAtOnce()
    {
        TypingShooterFixture.Load(("snake", Far));
        Ravlin_Entity entity = TypingShooterFixture.Entity("snake");
        Ravlin_TextOfEntity label = entity.textWidget!;

        EngineObject.DestroyImmediate(entity.sceneObject);
        // The local still holds a reference, so the engine's own equality is used, under which a
        // destroyed object equals null.
        Assert.True(label == null);
        // A letter typed now would bring out an error from a destroyed entity that was still being
        // told of keys.
        TypingShooterFixture.Type("s");
        Assert.Empty(Errors);
    }

    [Fact]
    public void UnloadingTheHuntTakesEntitiesAndLabelsWithoutErrors()
    {
        TypingShooterFixture.Load(("snake", Far), ("viper", Far + Vector3.right * 3f));
        // Leaves the word half typed, so the scene is unloaded with a count in progress.
        TypingShooterFixture.Type("sn");
        BuildProfiles.RegisterScene(new EmptyScene());
        BuildSettings.Use(new BuildProfile("typing shooter unload", EmptyScene.SceneName));
        SceneManager.LoadScene(EmptyScene.SceneName);
        Step(3);

        Assert.Empty(EngineObject.FindObjectsOfType<Ravlin_Entity>(true));
        Assert.Empty(EngineObject.FindObjectsOfType<Ravlin_TextOfEntity>(true));
        TypingShooterFixture.Type("s");
        Assert.Empty(Errors);
    }

    private sealed class EmptyScene : ISceneDefinition
    {
        public const string SceneName = "Typing Shooter Empty";

        public string Name => SceneName;

        /// <summary>
        /// Holds no entities or labels, so any found after the load would be left over from the
        /// hunt.
        /// </summary>
        public void Build(SceneBuilder b) => SceneUi.EventSystem(b);
    }

    [Fact]
    public void CreateTextGivesAnUnlabelledEntityALinkedLabelFromTheTemplate()
    {
        TypingShooterFixture.Load(("snake", Far));
        Ravlin_Entity entity = TypingShooterFixture.Entity("snake");
        Ravlin_TextOfEntity old = entity.textWidget!;
        // Cuts the link from the label's side only. The entity still refers to its old label, yet
        // CreateText must treat it as unlabelled.
        old.entity = null;

        entity.CreateText();

        Ravlin_TextOfEntity label = entity.textWidget!;
        Assert.NotSame(old, label);
        Assert.Same(entity, label.entity);
        Assert.Equal("snake", label.sceneObject.name);
        Assert.Same(Ravlin_TextsOfEntities.Instance!.transform, label.transform.parent);
        Assert.Same(entity.textBase, label.worldPosToUIPos!.transformToFollow);
        Assert.Same(entity.textBase, label.scaleOnZ!.transformWithZ);

        // Linked, it stays.
        entity.CreateText();
        Assert.Same(label, entity.textWidget);
    }

    [Fact]
    public void TheLabelHoversWhereTheMainCameraSeesItsBasePlusTheOffset()
    {
        TypingShooterFixture.Load(("snake", new Vector3(2f, 0f, 12f)));
        Ravlin_Entity entity = TypingShooterFixture.Entity("snake");
        entity.textWidget!.worldPosToUIPos!.offset = new Vector2(0f, 20f);
        // The label takes up the new offset during a frame, so one must pass before its position
        // is read.
        Step();

        Vector3 seen = Camera.main!.WorldToScreenPoint(entity.textBase!.position);
        // The two points come from different cameras, so they are compared in screen pixels, to
        // within one.
        Vector2 shown = RectTransformUtility.WorldToScreenPoint(UICamera.Instance!.Camera, entity.textWidget.transform.position);
        Assert.Equal(seen.x, shown.x, 1f);
        Assert.Equal(seen.y + 20f, shown.y, 1f);
    }

    /// <summary>Distance from the avatar and the label's scale: 0.85 at 5 units, nothing from 42 on.</summary>
    [Theory]
    [InlineData(5f, 0.85f)]
    [InlineData(2f, 0.85f)]
    [InlineData(23.5f, 0.425f)]
    [InlineData(42f, 0f)]
    [InlineData(80f, 0f)]
    public void TheLabelScalesWithItsDistanceFromTheAvatar(float distance, float scale)
    {
        TypingShooterFixture.Load(("snake", Vector3.zero));
        Ravlin_Entity entity = TypingShooterFixture.Entity("snake");
        // Only the text base is moved, since the label measures from it and not from the snake's
        // root. Between 5 and 42 units the scale falls in a straight line: at 23.5 it is 0.85 *
        // (42 - 23.5) / 37 = 0.425. Nearer or farther it is held at 0.85 or 0.
        entity.textBase!.position = TypingShooterFixture.Player.avatar!.position + new Vector3(0f, 0f, distance);
        Step();
        Assert.Equal(scale, entity.textWidget!.transform.localScale.x, 3);
    }

    [Fact]
    public void NoWordOfTheMeadowEndsTheWayAnotherBegins()
    {
        // Otherwise finishing the one leaves the other part-typed, and its own first letter then sets it back.
        foreach ((string x, _, _, _) in RavlinMeadowScene.Snakes)
        {
            foreach ((string y, _, _, _) in RavlinMeadowScene.Snakes)
            {
                // Compares the first k letters of y with the end of x for each length that fits
                // both, and skips a word paired with itself. For example, "asp" beside "cobra"
                // would fail at k = 1: the last "a" of cobra would take asp to 1, and its own "a"
                // would then set it to 0.
                for (int k = 1; x != y && k <= Math.Min(x.Length, y.Length); k++)
                {
                    Assert.False(x.EndsWith(y[..k], StringComparison.Ordinal), x + " ends the way " + y + " begins");
                }
            }
        }
    }
}
