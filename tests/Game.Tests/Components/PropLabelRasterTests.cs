namespace Game.Tests.Components;

/// <summary>A prop's mass label as the vehicle nears it: laid out again at each new raster size, in place.</summary>
public sealed class PropLabelRasterTests : EngineTest
{
    [Fact]
    public void ALabelLaidOutAgainAtAnotherRasterSizeRefillsItsMeshWithoutAllocating()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Find(Quorl_Levels.NamePrefix + 10);
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));
        play.WaitForStart();
        TextMeshEx label = EngineObject.FindObjectOfType<Quorl_PropMassLabel>()!.label!;
        TextRenderer text = label.TextRenderer;
        int size = label.Font!.fontSize;
        int small = size + 8;
        int large = size + 32;

        // Each size once first: its glyphs are rasterised on first use.
        Vector2[] smallUvs = LayOut(text, small).uv;
        Mesh mesh = LayOut(text, large);
        Vector2[] largeUvs = mesh.uv;

        long bytes = Allocations.Fewest(() =>
        {
            LayOut(text, small);
            LayOut(text, large);
        });

        Assert.Equal(0, bytes);
        Assert.Same(mesh, text.Mesh);
        Assert.NotEqual(smallUvs, largeUvs);
        Assert.Equal(largeUvs, mesh.uv);
        Assert.Equal(smallUvs, LayOut(text, small).uv);
    }

    private static Mesh LayOut(TextRenderer text, int rasterSize)
    {
        text.RasterSize = rasterSize;
        return text.Mesh!;
    }
}
