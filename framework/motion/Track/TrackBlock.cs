namespace Framework;

/// <summary>
/// The plain track block between two authored anchors; games derive their blocks from it. The anchors are read
/// through <see cref="ITrackBlock"/>, so a derived block may have its own Start handler.
/// </summary>
public class TrackBlock : Behaviour, ITrackBlock
{
    public Transform? start;
    public Transform? end;

    public Transform Transform => transform;

    // Explicit, so that the engine's Start callback stays free for derived blocks.
    Transform? ITrackBlock.Start => start;

    Transform? ITrackBlock.End => end;

    public List<ITrackBlock> LeafBlocks => [this];

    public virtual bool Build(Track track) => true;

    public virtual void PostBuild(Track track)
    {
    }
}
