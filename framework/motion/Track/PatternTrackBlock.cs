namespace Framework;

/// <summary>Marks a pattern template: its extent and the two connectors it chains by.</summary>
public class PatternTrackBlock : Behaviour
{
    /// <summary>The pattern's extent; only its size is used.</summary>
    public Bounds bounds;

    public Transform? inConnector;

    public Transform? outConnector;

    public bool drawDebug = true;

    public Color debugColor = ColorPalette.limeGreen;

    /// <summary>Moves the block so that its IN connector lies on the position.</summary>
    public void AlignOn(Vector3 position)
    {
        if (inConnector == null)
        {
            Log.Error("No IN connector defined on " + name, this);
            return;
        }

        transform.position += position - inConnector.position;
    }

    /// <summary>Moves the block so that its IN connector lies on the other block's OUT connector.</summary>
    public void AlignOn(PatternTrackBlock block)
    {
        if (block.outConnector == null)
        {
            Log.Error("No OUT connector defined on " + block.name, block);
            return;
        }

        AlignOn(block.outConnector.position);
    }
}
