/*
 * Turns the vehicle's trigger contacts into effects on the player's missiles. On entry the touched
 * object is tried in turn as gate, wall, end of run and encounter area, and the component found
 * decides which player or encounter call runs. Leaving a trigger matters just for encounter areas,
 * whose encounter is then stopped. Without a player reference, entries are ignored.
 */
namespace Archive.Runner.Tolvane;

/// <summary>What the vehicle's trigger meets: gates, walls, the end of the run and encounter areas.</summary>
public class Tolvane_PlayerCollisionHandler : Behaviour
{
    public Tolvane_Player? player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (player == null)
        {
            return;
        }

        SceneObject o = other.sceneObject;
        // Read once up front, so the calculations below start from the count held at contact,
        // before a gate or wall changes it.
        int n = player.SlottedMissileCount;
        Tolvane_Gate? gate = o.GetComponent<Tolvane_Gate>();
        if (gate != null)
        {
            if (!other.enabled)
            {
                // Another gate of the same row was taken in this pass.
                return;
            }

            // Closed before the effect is applied, so a neighbour whose contact arrives later in
            // this pass finds its collider disabled and returns above.
            CloseRow(gate);
            if (gate is Tolvane_PositiveOperationGate positive)
            {
                // Hands over the gate's result, not the gain: 5 missiles at an x3 gate pass 15.
                player.IncreaseMissileCount(positive.TransformCount(n), true);
            }

            if (gate is Tolvane_UpgradeGate)
            {
                player.UpgradeMissiles();
            }

            if (gate is Tolvane_NegativeOperationGate negative)
            {
                // Hands over the loss, not the result: 10 missiles that the gate turns into 6 pass
                // 4.
                player.StartCoroutine(player.DestroyMissilesSequence(n - negative.TransformCount(n)));
            }

            if (gate is Tolvane_ShootingGate shooting)
            {
                shooting.Shoot();
            }

            gate.StartCoroutine(gate.AnimateGatePassageSequence());
            return;
        }

        Tolvane_ShootableWall? wall = o.GetComponent<Tolvane_ShootableWall>();
        if (wall != null)
        {
            // Integer division rounds the kept half down, so an odd count loses the larger part: 7
            // missiles lose 7 - 3 = 4.
            player.StartCoroutine(player.DestroyMissilesSequence(n - (n / 2)));
            wall.DestroyShootable();
        }

        Tolvane_EndOfRun? endOfRun = o.GetComponent<Tolvane_EndOfRun>();
        if (endOfRun != null)
        {
            player.StartCoroutine(player.StopAndFireAllMissilesSequence(endOfRun));
            return;
        }

        Tolvane_EncounterAreaTrigger? area = o.GetComponent<Tolvane_EncounterAreaTrigger>();
        if (area != null && area.area != null)
        {
            area.area.StartEncounter();
        }
    }

    /// <summary>The gates of a row share their block: once one is driven through, the others no longer count.</summary>
    private static void CloseRow(Tolvane_Gate gate)
    {
        Transform? row = gate.transform.parent;
        if (row == null)
        {
            return;
        }

        for (int i = 0; i < row.childCount; i++)
        {
            Transform child = row.GetChild(i);
            // The gate just taken is a child of the row too, so its own trigger closes with the
            // rest.
            if (child.TryGetComponent(out Tolvane_Gate _) && child.TryGetComponent(out Collider trigger))
            {
                trigger.enabled = false;
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        Tolvane_EncounterAreaTrigger? area = other.sceneObject.GetComponent<Tolvane_EncounterAreaTrigger>();
        if (area != null && area.area != null)
        {
            area.area.StopEncounter();
        }
    }
}
