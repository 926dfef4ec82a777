using Archive.Runner.Tolvane;

namespace Archive.Tests.Runner.Tolvane;

/// <summary>The app reopened on a saved level index through the level flow: each zone of six levels wears its skin, and the gates take its colours.</summary>
public sealed class MissileGateSkinTests : EngineTest
{
    [Theory]
    [InlineData(0, MissileGateProfile.DesertSkin)]
    [InlineData(5, MissileGateProfile.DesertSkin)]
    [InlineData(6, MissileGateProfile.MeadowSkin)]
    [InlineData(11, MissileGateProfile.MeadowSkin)]
    [InlineData(12, MissileGateProfile.DesertSkin)]
    public void ASavedLevelIndexShowsTheSkinOfItsZone(int saved, string skinName)
    {
        _ = typeof(MissileGateProfile).Assembly;
        using var play = Playthrough.Start(MissileGateProfile.BuildName);
        play.TickConsent();
        play.StartLevel();
        PreferenceStore.SetInt(MissileGateProfile.Flow.SavePrefix + "." + LevelFlow<ClassicLevelFlow>.LevelIndexKey, saved);
        PreferenceStore.Save();

        play.Restart();
        string level = play.StartLevel();

        Assert.Equal(saved, LevelFlow.Instance!.LevelIndex);
        Assert.Equal(MissileGateProfile.LevelNames[saved % MissileGateProfile.LevelNames.Length], level);
        Tolvane_SceneSkin skin = SceneSkinManager.Instance!.GetCurrentSkinAs<Tolvane_SceneSkin>()!;
        Assert.Equal(skinName, skin.name);

        // Every coloured gate piece of the built track wears the skin's colour.
        int coloured = 0;
        foreach (SkinColoredRenderer piece in EngineObject.FindObjectsOfType<SkinColoredRenderer>())
        {
            Color expected = skin.GetSceneSkinColor(piece.colorName);
            Color shown = piece.GetComponent<Renderer>()!.material.color;
            Assert.True(Math.Abs(expected.r - shown.r) + Math.Abs(expected.g - shown.g) + Math.Abs(expected.b - shown.b) < 1e-3f, piece.name + " shows " + shown + ", the skin gives " + expected);
            coloured++;
        }

        Assert.True(coloured > 0, "no gate piece is coloured by the skin");
        Assert.Empty(play.Errors);
    }
}
