using Archive.Puzzle.Pomery;
using static Archive.Tests.Puzzle.Pomery.ChainFixture;

namespace Archive.Tests.Puzzle.Pomery;

/// <summary>Block colours follow the chain's length through a blended material change; hits count the number down.</summary>
public sealed class BlockTests : EngineTest
{
    private static readonly int ColorId = Shader.PropertyToID("_Color");

    private static Color Red => Pomery_GameSettings.Instance!.blockRedMaterial!.color;

    private static Color Green => Pomery_GameSettings.Instance!.blockGreenMaterial!.color;

    private static Color Shown(Pomery_Block block) => block.transform.FindByPath<MeshRenderer>(Pomery_Block.BlockPath)!.sharedMaterial!.GetColor(ColorId);

    /// <summary>
    /// The length written in turn, and whether a block of that number is green after each write: green only while the
    /// body alone (the length without the head) can pay every point, since a smash pays with body balls.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 3, 4, 5, 4 }, new[] { false, false, true, false })]
    [InlineData(3, new[] { 3, 4, 2, 5 }, new[] { false, true, false, true })]
    [InlineData(1, new[] { 1, 2, 0 }, new[] { false, true, false })]
    public void BlockIsGreenOnlyWhileTheChainIsLongerThanItsNumber(int points, int[] lengths, bool[] green)
    {
        Pomery_Block? block = null;
        Load(level => block = level.Block("Block", new Vector2Int(0, 3), points));
        Assert.True(Red == Shown(block!));

        for (int i = 0; i < lengths.Length; i++)
        {
            Head.Length = lengths[i];
            Seconds(Pomery_GameSettings.Instance!.blockMaterialTransitionDuration + 0.05f);
            Assert.Equal(green[i], block!.IsMaterialGreen);
            Assert.True((green[i] ? Green : Red) == Shown(block), "shown " + Shown(block));
        }
    }

    /// <summary>A chain of the given length (head included) smashing a block of the given number, as the block showed it.</summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    public void SmashingAGreenBlockLeavesTheChainAliveAndARedOneBurstsTheHead(int length, int points)
    {
        Pomery_Block? block = null;
        Load(level => block = level.Block("Target", new Vector2Int(length + 1, 0), points));
        GrowAndStretch(length - 1);
        Seconds(Pomery_GameSettings.Instance!.blockMaterialTransitionDuration + 0.05f);
        bool green = block!.IsMaterialGreen;

        Run(Controller.SmashBlock(block, AxisDirection.Right));
        Step(2);

        Assert.Equal(green, block == null);
        Assert.Equal(green, Head.sceneObject.activeSelf);
        Assert.Equal(green, Find("Head Explosion(Clone)") == null);
    }

    [Fact]
    public void ColourBlendsOverTheTransitionOnTheBlocksOwnCopy()
    {
        Pomery_Block? a = null;
        Pomery_Block? b = null;
        Load(level =>
        {
            a = level.Block("A", new Vector2Int(0, 3), 2);
            b = level.Block("B", new Vector2Int(1, 3), 9);
        });
        Material shared = b!.transform.FindByPath<MeshRenderer>(Pomery_Block.BlockPath)!.sharedMaterial!;

        Head.Length = 3;
        Seconds(Pomery_GameSettings.Instance!.blockMaterialTransitionDuration * 0.5f);
        Color halfway = Shown(a!);
        Assert.InRange(halfway.g, Red.g + 0.1f, Green.g - 0.1f);
        Assert.InRange(halfway.r, Green.r + 0.1f, Red.r - 0.1f);
        Assert.Same(shared, b.transform.FindByPath<MeshRenderer>(Pomery_Block.BlockPath)!.sharedMaterial);
    }

    /// <summary>A pickup brings the chain from 3 to 4, longer than a block of 3, and a smash elsewhere brings it back.</summary>
    [Fact]
    public void PickupTurnsABlockGreenAndASmashElsewhereTurnsItRed()
    {
        Pomery_Block? three = null;
        Pomery_Block? one = null;
        Load(level =>
        {
            three = level.Block("Three", new Vector2Int(0, 3), 3);
            one = level.Block("One", new Vector2Int(5, 0), 1);
            level.Pickup(new Vector2Int(1, 0), 2, 0f);
            level.Pickup(new Vector2Int(3, 0), 1, 0f);
        });

        Run(Controller.MoveTo(AxisDirection.Right, 2, true));
        Assert.Equal(3, Head.Length);
        Assert.False(three!.IsMaterialGreen);
        Run(Controller.MoveTo(AxisDirection.Right, 2, true));
        Assert.Equal(4, Head.Length);
        Assert.True(three.IsMaterialGreen);

        Run(Controller.SmashBlock(one!, AxisDirection.Right));
        Assert.Equal(3, Head.Length);
        Assert.False(three.IsMaterialGreen);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void HitCountsDownAndReshapesTheGraphic(int points, int left)
    {
        Pomery_Block? block = null;
        Load(level => block = level.Block("Block", new Vector2Int(0, 3), points));

        block!.HitByBall(AxisDirection.Forward);
        Step();

        Assert.Equal(left, block.points);
        Assert.Equal(left.ToString(), block.transform.FindByPath<TextLabel3D>(Pomery_Block.NumberPath)!.text);
        Assert.Equal(new Vector3(1f, 1.5f + (0.05f * left), 1f), block.transform.FindByPath(Pomery_Block.GraphicPath)!.localScale);
    }
}
