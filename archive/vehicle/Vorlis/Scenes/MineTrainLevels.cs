/*
 * Lays out the two levels of the mine train as ordered lists of track blocks. Each scene overrides
 * the name and the block list, and the calls on the level run from the start block to the finish.
 * Within a block the rows are pairs of a distance and a five-character pattern, with distances
 * rising and staying below the block's length.
 */
namespace Archive.Vehicle.Vorlis;

/// <summary>First level: one wagon to hitch, a little rubbish, and enough ore for one bonus wagon.</summary>
internal sealed class MineTrainLevel1Scene : MineTrainLevelScene
{
    /// <summary>
    /// Index 0 matches this scene's place in the profile's constructor, and the same array supplies
    /// the cycling levels, so reordering the names affects both.
    /// </summary>
    public override string Name => MineTrainProfile.LevelNames[0];

    protected override void Blocks(Level level)
    {
        level.Plain("Start", 5f);
        level.Plain("Ore Field", 12f, (2f, "..G.."), (4f, ".g.g."), (6f, "o.G.o"), (8f, ".ggg."), (10f, "GoooG"));
        // The rows begin at 5.5, beyond the 2.5 given for the stop and within the length of 8.
        level.WagonStop("Wagon Stop", 8f, 2.5f, (5.5f, ".GgG."), (7f, "..o.."));
        level.Plain("Rubbish Run", 12f, (2f, "..r.."), (4f, "GoGoG"), (7f, ".r.r."), (9.5f, "ggGgg"), (11f, "G.G.G"));
        level.Bonus(6f, 2f, 4.5f);
        level.ActionZone("Target Range", 5f, 1.5f, 2.2f);
        level.Finish(10f);
    }
}

/// <summary>Second level: longer, with more rubbish, two targets and ore for two bonus wagons.</summary>
internal sealed class MineTrainLevel2Scene : MineTrainLevelScene
{
    public override string Name => MineTrainProfile.LevelNames[1];

    protected override void Blocks(Level level)
    {
        level.Plain("Start", 5f);
        level.Plain("Gem Seam", 12f, (2f, "g...g"), (4f, ".g.g."), (6f, "..g.."), (8f, "GgGgG"), (10f, ".o.o."));
        level.ActionZone("First Target", 4f, 1.5f, -2.2f);
        level.WagonStop("Wagon Stop", 8f, 2.5f, (5.5f, "GGoGG"), (7f, ".r.r."));
        level.Plain("Junk Heap", 12f, (2f, "r.r.r"), (4f, "ggggg"), (6.5f, ".rGr."), (9f, "GoGoG"), (11f, "G.G.G"));
        level.Plain("Gold Vein", 8f, (2f, "GGGGG"), (5f, "ggggg"), (7f, "rGGGr"));
        level.Bonus(8f, 2f, 4.5f, 7f);
        level.ActionZone("Last Target", 5f, 1.5f, 2.2f);
        level.Finish(10f);
    }
}
