/*
 * Checks how faces are made of parts: which family a part belongs to, how a face gathers, replaces
 * and compares its parts, and how the registry supplies their templates. Most tests load a scene
 * whose player wears a given list of parts, act on that player's face and compare the names left.
 * Removed parts leave the face at once, but their objects last until the frame ends, so a test
 * steps one frame before it counts the parts in the scene. Where a second face is needed, it is a
 * collectible placed apart from the player or a face built by hand.
 */
using Archive.Runner.Juvant;

namespace Archive.Tests.Runner.Juvant;

/// <summary>Part families, the face operations (gather, replace one part, replace all, include) and the part registry.</summary>
public sealed class EmojiFaceTests : EngineTest
{
    /// <summary>
    /// Stands for a bare face in the inclusion rows.
    /// </summary>
    private static readonly EmojiPartName[] None = [];

    /// <summary>
    /// Values below 1000 truncate to family 0, so Undefined shares a family with the eyes. Each
    /// hundred-thousand would give 100, as CompleteSet does.
    /// </summary>
    public static TheoryData<EmojiPartName, int> Families => new()
    {
        { EmojiPartName.Undefined, 0 },
        { EmojiPartName.EyesNeutral, 0 },
        { EmojiPartName.EyesConfounded, 0 },
        { EmojiPartName.MouthNeutral, 1 },
        { EmojiPartName.MouthConfounded, 1 },
        { EmojiPartName.ChickNeutral, 2 },
        { EmojiPartName.HatHairKnotPink, 4 },
        { EmojiPartName.RightHand, 6 },
        { EmojiPartName.EyeAccessorySunglassesFashion, 8 },
        { EmojiPartName.CompleteSet, 100 },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void APartsFamilyIsItsValueOverAThousandTruncated(EmojiPartName name, int family) =>
        Assert.Equal(family, Juvant_EmojiPart.FamilyOf(name));

    [Theory]
    [InlineData(EmojiPartName.Undefined, EmojiPartName.EyesHeart, true)]
    [InlineData(EmojiPartName.HatParty, EmojiPartName.HatClownHair, true)]
    [InlineData(EmojiPartName.EyesNeutral, EmojiPartName.EyeAccessoryGlasses, false)]
    [InlineData(EmojiPartName.LeftHand, EmojiPartName.RightHand, false)]
    public void PartsOfOneFamilyAreRecognised(EmojiPartName a, EmojiPartName b, bool same)
    {
        // Puts each part on an object of its own, since the comparison needs only the part's name
        // and no face.
        Juvant_EmojiPart Part(EmojiPartName n)
        {
            Juvant_EmojiPart p = new SceneObject(n.ToString()).AddComponent<Juvant_EmojiPart>();
            p.partName = n;
            return p;
        }

        Assert.Equal(same, Part(a).IsOfSameFamilyThan(Part(b)));
    }

    [Fact]
    public void WakingGathersTheActivePartsUnderTheFaceInHierarchyOrder()
    {
        FaceRunnerFixture.Load([EmojiPartName.HatParty, EmojiPartName.EyesHeart, EmojiPartName.MouthNeutral]);
        Juvant_EmojiFace face = FaceRunnerFixture.Player.face;
        Assert.Equal([EmojiPartName.HatParty, EmojiPartName.EyesHeart, EmojiPartName.MouthNeutral], face.PartsNames);

        // Child 1 is the one with EyesHeart. Awake is then run again by hand and must rebuild the
        // list: appending to the old one would leave its three names in front.
        face.faceTransform!.GetChild(1).sceneObject.SetActive(false);
        face.Awake();
        Assert.Equal([EmojiPartName.HatParty, EmojiPartName.MouthNeutral], face.PartsNames);
    }

    public static TheoryData<EmojiPartName[], EmojiPartName, EmojiPartName[]> Replacements => new()
    {
        // Every part of the new part's family goes, the new one comes last.
        { [EmojiPartName.EyesNeutral, EmojiPartName.MouthNeutral, EmojiPartName.MouthAngry], EmojiPartName.MouthSmilingOpen, [EmojiPartName.EyesNeutral, EmojiPartName.MouthSmilingOpen] },
        { [EmojiPartName.MouthNeutral, EmojiPartName.EyesNeutral], EmojiPartName.EyesHeart, [EmojiPartName.MouthNeutral, EmojiPartName.EyesHeart] },
        { [EmojiPartName.EyesNeutral], EmojiPartName.HatParty, [EmojiPartName.EyesNeutral, EmojiPartName.HatParty] },
        { [], EmojiPartName.NoseClown, [EmojiPartName.NoseClown] },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void ReplacingAPartTakesThePlaceOfItsWholeFamily(EmojiPartName[] worn, EmojiPartName by, EmojiPartName[] expected)
    {
        // The first row, traced: two of the three worn parts are mouths, so both go, the eyes stay
        // and the new mouth comes last, which leaves two names.
        FaceRunnerFixture.Load(worn);
        Juvant_EmojiFace face = FaceRunnerFixture.Player.face;
        int families = 0;
        foreach (EmojiPartName w in worn)
        {
            // Counts the worn parts that the new one displaces. This may be none, as for a hat on
            // a face with eyes only, or several.
            families += Juvant_EmojiPart.FamilyOf(w) == Juvant_EmojiPart.FamilyOf(by) ? 1 : 0;
        }

        face.ReplacePart(Templates.Get(FaceRunnerParts.PathOf(by))!);
        Assert.Equal(expected, face.PartsNames);

        // The replaced parts' objects are detached at once and gone at the end of the frame.
        Assert.Equal(expected.Length, face.faceTransform!.childCount);
        Step(1, FaceRunnerFixture.Frame);
        // One part is added and the displaced ones are destroyed: in the first row 3 + 1 - 2 = 2.
        // Before the step above, the displaced objects could still be found.
        Assert.Equal(worn.Length + 1 - families, EngineObject.FindObjectsOfType<Juvant_EmojiPart>().Length);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ReplacingWithATemplateThatIsNoPartKeepsTheFaceAndLeavesNoCopy()
    {
        FaceRunnerFixture.Load([EmojiPartName.EyesNeutral, EmojiPartName.MouthNeutral]);
        Juvant_EmojiFace face = FaceRunnerFixture.Player.face;
        // An object without a part component, used as if it were a template.
        var notAPart = new SceneObject("Sticker");

        face.ReplacePart(notAPart);
        Step(1, FaceRunnerFixture.Frame);

        Assert.Equal([EmojiPartName.EyesNeutral, EmojiPartName.MouthNeutral], face.PartsNames);
        // Two children, as before: neither the worn parts nor a stray copy of the sticker changed
        // the count.
        Assert.Equal(2, face.faceTransform!.childCount);
        Assert.Equal(["Template Sticker has no Juvant_EmojiPart to put on a face"], Errors);
    }

    [Fact]
    public void ReplacingWithAnotherFaceWearsExactlyItsPartsAndLeavesTheOtherFaceAlone()
    {
        FaceRunnerFixture.Load([EmojiPartName.EyesNeutral, EmojiPartName.MouthNeutral]);
        Juvant_CollectibleEmojiFace other = FaceRunnerFixture.Collectible(new Vector3(10f, 0f, 0f), EmojiPartName.HatParty, EmojiPartName.EyesHeart, EmojiPartName.NoseClown);
        Juvant_EmojiFace face = FaceRunnerFixture.Player.face;

        face.ReplaceWith(other.face);

        Assert.Equal([EmojiPartName.HatParty, EmojiPartName.EyesHeart, EmojiPartName.NoseClown], face.PartsNames);
        Assert.Equal(3, face.faceTransform!.childCount);
        // The other face still has its three children, so the parts were copied and not moved
        // over.
        Assert.Equal(3, other.face.faceTransform!.childCount);
        Assert.Equal(face.faceTransform, face.Parts[0].transform.parent);
        Step(1, FaceRunnerFixture.Frame);
        // Three parts on each face make six; the player's two former parts are gone after the
        // step.
        Assert.Equal(6, EngineObject.FindObjectsOfType<Juvant_EmojiPart>().Length);
    }

    [Fact]
    public void ReplacingWithABareFaceLeavesThisFaceBare()
    {
        FaceRunnerFixture.Load([EmojiPartName.EyesNeutral, EmojiPartName.MouthNeutral]);
        Juvant_EmojiFace face = FaceRunnerFixture.Player.face;

        // No names are given, so this collectible wears nothing. The old parts must go even though
        // nothing takes their place.
        face.ReplaceWith(FaceRunnerFixture.Collectible(Vector3.one * 10f).face);
        Step(1, FaceRunnerFixture.Frame);

        Assert.Empty(face.Parts);
        Assert.Empty(EngineObject.FindObjectsOfType<Juvant_EmojiPart>());
    }

    [Fact]
    public void APartWithoutARegistryEntryIsLeftOutWithOneErrorEach()
    {
        FaceRunnerFixture.Load([EmojiPartName.EyesNeutral]);
        // This face is a plain object and no component, so the test has to call Awake itself once
        // the parts are in place.
        var asked = new Juvant_EmojiFace { faceTransform = new SceneObject("Asked").transform };
        // Only HatParty is registered. The last value has no name in the enum, so it prints as its
        // digits in the error message.
        foreach (EmojiPartName n in new[] { EmojiPartName.MouthNerd, EmojiPartName.HatParty, EmojiPartName.MouthConfused, (EmojiPartName)1234 })
        {
            var part = new SceneObject(n.ToString());
            part.transform.SetParent(asked.faceTransform, false);
            part.AddComponent<Juvant_EmojiPart>().partName = n;
        }

        asked.Awake();
        FaceRunnerFixture.Player.face.ReplaceWith(asked);

        // The player's own eyes are gone as well: parts that could not be supplied do not keep the
        // old ones on.
        Assert.Equal([EmojiPartName.HatParty], FaceRunnerFixture.Player.face.PartsNames);
        Assert.Equal(
            [
                "Part MouthNerd is not registered in Juvant_EmojiParts singleton",
                "Part MouthConfused is not registered in Juvant_EmojiParts singleton",
                "Part 1234 is not registered in Juvant_EmojiParts singleton",
            ],
            Errors);
    }

    /// <summary>
    /// Matching is by exact name, whatever the order. One hat answers for a hat asked twice, but a
    /// different hat of the same family does not, and a bare face is included in every face.
    /// </summary>
    public static TheoryData<EmojiPartName[], EmojiPartName[], bool> Inclusions => new()
    {
        { [EmojiPartName.EyesNeutral], None, true },
        { None, None, true },
        { [EmojiPartName.EyesNeutral, EmojiPartName.HatParty, EmojiPartName.MouthNeutral], [EmojiPartName.HatParty], true },
        { [EmojiPartName.HatParty, EmojiPartName.EyesNeutral], [EmojiPartName.EyesNeutral, EmojiPartName.HatParty], true },
        { [EmojiPartName.HatParty], [EmojiPartName.HatParty, EmojiPartName.HatParty], true },
        { [EmojiPartName.HatClownHair, EmojiPartName.EyesNeutral], [EmojiPartName.HatParty], false },
        { None, [EmojiPartName.HatParty], false },
    };

    [Theory]
    [MemberData(nameof(Inclusions))]
    public void AFaceIncludesAnotherWhenItWearsEveryNameAsked(EmojiPartName[] worn, EmojiPartName[] asked, bool included)
    {
        FaceRunnerFixture.Load(worn);
        Juvant_CollectibleEmojiFace other = FaceRunnerFixture.Collectible(Vector3.one * 10f, asked);
        Assert.Equal(included, FaceRunnerFixture.Player.face.DoesIncludePartsOf(other.face));
    }

    [Fact]
    public void TheRegistryRebuildsItsTableOnlyWhenTheEntryCountChanges()
    {
        FaceRunnerFixture.Load([]);
        Juvant_EmojiParts registry = Juvant_EmojiParts.Instance!;
        Assert.True(registry.TryGetEmojiPartTemplate(EmojiPartName.HatParty, out SceneObject? hat));
        SceneObject other = new("Other Hat");

        Juvant_EmojiParts.EmojiPartByName[] same = FaceRunnerParts.Entries();
        // Changes the template but not the number of entries, so the update that follows must go
        // unnoticed and the first hat is still returned.
        Array.Find(same, e => e.name == EmojiPartName.HatParty)!.template = other;
        registry.UpdateContent(same);
        Assert.True(registry.TryGetEmojiPartTemplate(EmojiPartName.HatParty, out SceneObject? kept));
        Assert.Same(hat, kept);

        // Two entries are a different count, so the table is rebuilt. Both have the same name, and
        // the first one wins, which gives the other hat.
        registry.UpdateContent([new() { name = EmojiPartName.HatParty, template = other }, new() { name = EmojiPartName.HatParty, template = hat }]);
        Assert.True(registry.TryGetEmojiPartTemplate(EmojiPartName.HatParty, out SceneObject? rebuilt));
        Assert.Same(other, rebuilt);
        // The rebuilt table replaces the old one: a name missing from the new entries is no longer
        // found, and the template comes out null.
        Assert.False(registry.TryGetEmojiPartTemplate(EmojiPartName.EyesNeutral, out SceneObject? none));
        Assert.Null(none);
    }

    [Fact]
    public void ACollectibleFaceSwitchesItsTriggerOffOnceWhenCollected()
    {
        FaceRunnerFixture.Load([]);
        Juvant_CollectibleEmojiFace face = FaceRunnerFixture.Collectible(Vector3.one * 10f, EmojiPartName.HatParty);
        Assert.False(face.IsCollected);

        face.IsCollected = true;
        Assert.False(face.trigger!.enabled);
        // Switched on again by hand, so that a second switching-off would be visible. Setting
        // IsCollected to true once more must leave the trigger on.
        face.trigger.enabled = true;
        face.IsCollected = true;

        Assert.True(face.trigger.enabled);
        Assert.True(face.IsCollected);
    }
}
