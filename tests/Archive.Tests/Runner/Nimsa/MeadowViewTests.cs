using Archive.Runner.Nimsa;

namespace Archive.Tests.Runner.Nimsa;

/// <summary>The camera's view of the queen: no tree crown stands in its line, wherever the queen goes in the meadow.</summary>
public sealed class MeadowViewTests
{
    /// <summary>The queen along the hedges, at the corners and in the middle.</summary>
    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void NoTreeHidesTheQueen(float sideX, float sideZ)
    {
        float reach = NimsaMeadowScene.MeadowHalf - 1f;
        var queen = new Vector3(sideX * reach, 0.5f, sideZ * reach);
        Vector3 camera = queen + NimsaMeadowScene.CameraOffset;
        foreach (Vector3 tree in NimsaMeadowScene.Trees)
        {
            Vector3 crown = tree + NimsaMeadowScene.CrownCentre;
            Vector3 line = queen - camera;
            float t = Maths.Clamp01(Vector3.Dot(crown - camera, line) / line.sqrMagnitude);
            float miss = Vector3.Distance(camera + (line * t), crown);
            Assert.True(miss > NimsaMeadowScene.CrownRadius, "the tree at " + tree + " hides the queen at " + queen);
        }
    }
}
