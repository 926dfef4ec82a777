namespace Framework;

/// <summary>Which objects below a root are visited when gathering rigid bodies.</summary>
public enum EnumerateRigidbodiesOption
{
    FirstLevelChild = 0,
    Recursive = 1,
}
