namespace Archive.Vehicle.Umbrot;

/// <summary>The traffic road's tuning, shared by its scenes: speeds, lanes, blocks and horizons.</summary>
internal static class TrafficRoadTuning
{
    /// <summary>The player's forward speed, units per second.</summary>
    internal const float PlayerSpeed = 10f;

    /// <summary>Lane speeds in the order of the lane names ("Fast" to "Slow"), lane i centred on x = i − 2.</summary>
    internal static readonly float[] LaneSpeeds = [7f, 5.5f, 4f, 2.5f, 1f];

    internal const int LaneCount = 5;

    /// <summary>Scene time over which the linear mappings are authored; longer than any run.</summary>
    internal const float MappingDuration = 10000f;

    /// <summary>Length of a traffic block along the road.</summary>
    internal const float BlockLength = 36f;

    internal const int BlockCount = 40;

    /// <summary>Where the first block starts, ahead of the player's start.</summary>
    internal const float FirstBlockZ = 20f;

    /// <summary>
    /// How far ahead of the player a block is switched on: the fast lanes' vehicles are then still beyond the fog,
    /// since the player gains on them slowly.
    /// </summary>
    internal const float SpawnHorizon = 180f;

    /// <summary>How far behind the player a block's leading car must fall before the block goes.</summary>
    internal const float VisibilityHorizon = -6f;

    /// <summary>The offender's lead on the player, on the same clock speed.</summary>
    internal const float OffenderLead = 9f;

    internal const float RoadHalfWidth = 2.5f;

    internal const float RoadStartZ = -40f;

    /// <summary>How far the road reaches past its repeating stretch: beyond the camera's far plane.</summary>
    internal const float RoadAhead = 420f;

    /// <summary>A mapping of scene time to z at a constant speed, at z0 when the scene time is t0.</summary>
    internal static RangeConverter ConstantSpeed(float speed, float z0 = 0f, float t0 = 0f) =>
        new(0f, MappingDuration, z0 - speed * t0, z0 + speed * (MappingDuration - t0), EaseType.Linear, false);
}
