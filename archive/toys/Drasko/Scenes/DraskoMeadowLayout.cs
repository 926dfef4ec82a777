namespace Archive.Toys.Drasko;

/// <summary>What a meadow holds: its fenced size, the sheep of the starting herd, the lone sheep, the tufts and the goats.</summary>
internal sealed class DraskoMeadowLayout
{
    public required float HalfWidth { get; init; }

    public required float HalfDepth { get; init; }

    public required Vector3[] Herd { get; init; }

    public required Vector3[] LoneSheep { get; init; }

    public required Vector3[] Tufts { get; init; }

    public required Vector3[] Goats { get; init; }
}
