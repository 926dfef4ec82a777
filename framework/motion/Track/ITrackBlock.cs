namespace Framework;

/// <summary>One block of a track: built, then laid with its start anchor on the previous block's end anchor.</summary>
public interface ITrackBlock
{
    /// <summary>Second pass, once every block of the track has built and been placed.</summary>
    void PostBuild(Track track);

    /// <summary>Prepares the block's content; false means the block is to be skipped.</summary>
    bool Build(Track track);

    /// <summary>The innermost blocks this block stands for, in track order.</summary>
    List<ITrackBlock> LeafBlocks { get; }

    /// <summary>The transform moved to place the block.</summary>
    Transform Transform { get; }

    /// <summary>The start anchor; null while the block has no content.</summary>
    Transform? Start { get; }

    /// <summary>The end anchor; null while the block has no content.</summary>
    Transform? End { get; }
}
