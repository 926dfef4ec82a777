/*
 * Lays out two concrete levels as ordered calls on the Level helper, while the base scene builds
 * everything around them. Its Build creates the player, runs Sections once, then adds the run-out
 * block, track bed and water from the summed length. Call order is therefore track order: each
 * call starts where the previous block ended. A face choice has to come before the gates that ask
 * for its parts, and the face arrays tie the two together.
 */
namespace Archive.Runner.Juvant;

/// <summary>First level: a party face or a cool face, two followers, the gates that want each, one fighter.</summary>
internal sealed class FaceRunnerLevel1Scene : FaceRunnerLevelScene
{
    internal const string SceneName = "Face Runner 1";

    internal static readonly EmojiPartName[] PartyFace = [EmojiPartName.EyesGrinning, EmojiPartName.MouthSmilingOpen, EmojiPartName.HatParty];

    internal static readonly EmojiPartName[] CoolFace = [EmojiPartName.EyesNeutral, EmojiPartName.MouthSmilingTeeth, EmojiPartName.EyeAccessorySunglasses];

    internal static readonly EmojiPartName[] HeroFace = [EmojiPartName.EyesAngry, EmojiPartName.MouthAngry];

    public override string Name => SceneName;

    protected override void Sections(Level level)
    {
        // Distances count from this block's start, not the level's. The lane string is centred on
        // its own length: in "..$.." the coin has index 2, so x = 2 - 2 = 0.
        level.Coins("Start", 8f, (4f, "..$.."), (5.5f, "..$.."), (7f, "..$.."));
        level.FaceChoice(4f, PartyFace, CoolFace);
        level.Coins("Money Run", 6f, (2f, ".$.$."), (4f, "$...$"));
        level.Followers(4f, -1.2f, 1.2f);
        level.Coins("Before Gates", 3f, (1.5f, "..$.."));
        // Each gate asks for a part found in only one face of the choice above, on the same side:
        // the party hat left, the sunglasses right.
        level.Gates(5f, [EmojiPartName.HatParty], [EmojiPartName.EyeAccessorySunglasses]);
        level.Coins("Before Fight", 5f, (2f, ".$$$."));
        level.Fight(10f, 1, HeroFace);
        level.Coins("Last Run", 8f, (2f, "$.$.$"), (4f, ".$.$."), (6f, "$.$.$"));
        // The sections add up to 56 units; the base then appends a 12-unit run-out, making 68.
        level.Finish(3f);
    }
}

/// <summary>Second level: two choices and two gate rows, three followers against a hero with three fighters.</summary>
internal sealed class FaceRunnerLevel2Scene : FaceRunnerLevelScene
{
    internal const string SceneName = "Face Runner 2";

    internal static readonly EmojiPartName[] LoveFace = [EmojiPartName.EyesHeart, EmojiPartName.MouthLipstickRed, EmojiPartName.HatHairKnotPink];

    internal static readonly EmojiPartName[] ClownFace = [EmojiPartName.EyesSquinting, EmojiPartName.MouthSmilingOpen, EmojiPartName.NoseClown, EmojiPartName.HatClownHair];

    internal static readonly EmojiPartName[] NerdFace = [EmojiPartName.EyesPleading, EmojiPartName.MouthSmilingTeeth, EmojiPartName.EyeAccessoryGlasses];

    internal static readonly EmojiPartName[] PinkFace = [EmojiPartName.EyesNeutral, EmojiPartName.MouthParty, EmojiPartName.ChickNeutral, EmojiPartName.EyeAccessoryGlassesPink];

    internal static readonly EmojiPartName[] HeroFace = [EmojiPartName.EyesAngry, EmojiPartName.MouthAngry, EmojiPartName.EyeAccessoryEyePatch];

    public override string Name => SceneName;

    protected override void Sections(Level level)
    {
        level.Coins("Start", 8f, (4f, ".$.$."), (6f, "$.$.$"));
        level.FaceChoice(4f, LoveFace, ClownFace);
        level.Followers(4f, -1.5f, 0f, 1.5f);
        level.Gates(5f, [EmojiPartName.MouthLipstickRed, EmojiPartName.HatHairKnotPink], [EmojiPartName.NoseClown]);
        level.Coins("Money Run", 5f, (2f, "$$.$$"), (4f, ".$.$."));
        level.FaceChoice(4f, NerdFace, PinkFace);
        level.Coins("Before Gates", 4f, (2f, "..$.."));
        // These gates belong to the second choice: plain glasses occur only in NerdFace, the pink
        // pair and ChickNeutral only in PinkFace.
        level.Gates(5f, [EmojiPartName.EyeAccessoryGlasses], [EmojiPartName.EyeAccessoryGlassesPink, EmojiPartName.ChickNeutral]);
        level.Coins("Before Fight", 4f, (2f, "$...$"));
        // The count indexes the base's five fighter places, so more than 5 would run past that
        // array. Three uses x = 0, -1.2 and 1.2.
        level.Fight(10f, 3, HeroFace);
        level.Coins("Last Run", 8f, (2f, "$$$$$"), (5f, ".$$$."));
        level.Finish(3f);
    }
}
