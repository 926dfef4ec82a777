namespace Game;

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
