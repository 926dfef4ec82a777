namespace Framework;

/// <summary>One stretched side of a stretchable prop; named after the dummy child that stands for it.</summary>
[Serializable]
public class StretchablePart
{
    public string name = "";

    public Vector3 location;

    public Vector3 stretch;

    public StretchableSideMode mode;
}
