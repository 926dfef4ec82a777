namespace Framework;

/// <summary>The plain track block between two authored anchors; games derive their blocks from it.</summary>
public class TrackBlock : Behaviour, ITrackBlock
{
    public Transform? start;
    public Transform? end;

    public Transform Transform => transform;

    public new Transform? Start => start;

    public Transform? End => end;

    public List<ITrackBlock> LeafBlocks => [this];

    public virtual bool Build(Track track) => true;

    public virtual void PostBuild(Track track)
    {
    }
}
