namespace Archive.Runner.Tolvane;

/// <summary>
/// A stretch of the track, from the area's position forward, during which something accompanies the vehicle; the
/// encounter starts when the vehicle's depth enters it and stops when it leaves.
/// </summary>
public abstract class Tolvane_EncounterArea : Behaviour
{
    /// <summary>Length along the depth axis, from the area's position forward.</summary>
    public int areaLength = 10;

    public bool isPlayerInArea;

    public abstract void StartEncounter();

    public abstract void StopEncounter();

    /// <summary>Inside when the area's start &lt; the vehicle's depth &lt; its end, both bounds excluded.</summary>
    public static bool IsInside(float areaZ, float areaLength, float playerZ) => areaZ < playerZ && playerZ < areaZ + areaLength;

    protected override void FixedUpdate()
    {
        Tolvane_Player? player = Tolvane_Player.Instance;
        if (player == null || player.graphic == null)
        {
            return;
        }

        bool inside = IsInside(transform.position.z, areaLength, player.graphic.position.z);
        if (inside != isPlayerInArea)
        {
            if (inside)
            {
                StartEncounter();
            }
            else
            {
                StopEncounter();
            }
        }

        isPlayerInArea = inside;
    }
}
