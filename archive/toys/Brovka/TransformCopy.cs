namespace Archive.Toys.Brovka;

/// <summary>One link of a mirrored chain: the transform read and the transform placed after it.</summary>
[Serializable]
public class TransformCopy
{
    public Transform? source;

    public Transform? target;
}
