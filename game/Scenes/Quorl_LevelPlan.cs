namespace Game;

/// <summary>What a track block of a runner level holds.</summary>
public enum Quorl_BlockKind
{
    /// <summary>Plain snow.</summary>
    Snow = 0,

    /// <summary>Bare ground: a press here digs the shovel in.</summary>
    Bare = 1,

    /// <summary>A row of breakable props across the track, the centre one in the vehicle's way.</summary>
    Props = 2,

    /// <summary>A line of coins on the centre line.</summary>
    Coins = 3,

    /// <summary>Barrels that the first ball knocks off the track.</summary>
    Smackables = 4,

    /// <summary>Two ramp walls either side of the centre line.</summary>
    RampWalls = 5,

    /// <summary>A stretch seen from above: the side view is given back at its start and asked for again at its end.</summary>
    TopView = 6,

    /// <summary>The finish line, with snow beyond it.</summary>
    Finish = 7,
}

/// <summary>One block of a level: its kind, its length along the track, and the props' mass or the count of things.</summary>
public readonly record struct Quorl_Block(Quorl_BlockKind Kind, float Length, float Mass = 0f, int Count = 0);

/// <summary>
/// A runner level as a list of track blocks laid end to end along +z from the track's start; it tells where its
/// prop rows, bare patches and finish lie once built.
/// </summary>
public sealed class Quorl_LevelPlan
{
    /// <summary>Where the finish line stands in its block.</summary>
    public const float FinishLineOffset = 4f;

    public Quorl_LevelPlan(string name, params Quorl_Block[] blocks)
    {
        Name = name;
        Blocks = blocks;
    }

    public string Name { get; }

    public IReadOnlyList<Quorl_Block> Blocks { get; }

    public float Length
    {
        get
        {
            float length = 0f;
            foreach (Quorl_Block block in Blocks)
            {
                length += block.Length;
            }

            return length;
        }
    }

    /// <summary>Where a block starts along the track.</summary>
    public float StartOf(int index)
    {
        float z = 0f;
        for (int i = 0; i < index; i++)
        {
            z += Blocks[i].Length;
        }

        return z;
    }

    /// <summary>The centre prop rows: where each stands and its props' mass, in track order.</summary>
    public List<(float Z, float Mass)> PropRows()
    {
        var rows = new List<(float Z, float Mass)>();
        for (int i = 0; i < Blocks.Count; i++)
        {
            if (Blocks[i].Kind == Quorl_BlockKind.Props)
            {
                rows.Add((StartOf(i) + Blocks[i].Length * 0.5f, Blocks[i].Mass));
            }
        }

        return rows;
    }

    public float FinishZ
    {
        get
        {
            for (int i = 0; i < Blocks.Count; i++)
            {
                if (Blocks[i].Kind == Quorl_BlockKind.Finish)
                {
                    return StartOf(i) + FinishLineOffset;
                }
            }

            return float.PositiveInfinity;
        }
    }

    /// <summary>Whether snow covers the track at z.</summary>
    public bool IsSnowAt(float z)
    {
        for (int i = 0; i < Blocks.Count; i++)
        {
            float from = StartOf(i);
            if (z >= from && z < from + Blocks[i].Length)
            {
                return Blocks[i].Kind != Quorl_BlockKind.Bare;
            }
        }

        return z < 0f;
    }
}
