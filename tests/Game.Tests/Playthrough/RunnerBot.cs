namespace Game.Tests.Playthrough;

/// <summary>
/// Plays a runner level as a careful player does: before each prop row, on snow, it grows a ball big enough to reach
/// the row still heavier than its props, and throws it.
/// </summary>
internal sealed class RunnerBot(TestSupport.Playthrough play, Quorl_LevelPlan plan)
{
    /// <summary>How far before a row the press starts when snow allows, on top of the way the hold takes.</summary>
    private const float LeadDistance = 26f;

    /// <summary>The vehicle's speed with a grown ball, and a thrown ball's speed along the track over its roll.</summary>
    private const float HoldingSpeed = 4f;
    private const float RollSpeed = 12f;

    /// <summary>Where the ball leaves the shovel, ahead of the vehicle.</summary>
    private const float ReleaseAhead = 3f;

    private const float LongestHold = 3.8f;

    /// <summary>A press nearer the row than this leaves the ball no room ahead of the vehicle.</summary>
    private const float ShortestLead = 12f;

    private static Vector2 Touch => new(Screen.width * 0.5f, Screen.height * 0.4f);

    public float VehicleZ => play.Find("Player").transform.position.z;

    /// <summary>How far the vehicle drives while a press is held that long.</summary>
    public static float DistanceHeld(float seconds) => MathF.Min(seconds, 1f) * 7f + MathF.Max(0f, seconds - 1f) * HoldingSpeed;

    /// <summary>
    /// The shortest hold whose ball, thrown <paramref name="distance"/> before a row and losing mass on the way as the
    /// game's settings say, still holds a third more than the props.
    /// </summary>
    public static float HoldSecondsFor(float mass, float distance)
    {
        RangeConverter growth = EngineObject.FindObjectOfType<Quorl_PlayerController>()!.snowballMassFromTime;
        RangeConverter lossPerSecond = Quorl_Game.Instance!.snowballMassLossPerSecondFromMass;
        RangeConverter lossFactor = Quorl_Game.Instance.snowballMassLossFactorFromLifeTime;
        float needed = mass * 1.35f + 150f;
        for (float t = 0.3f; t < LongestHold; t += 0.05f)
        {
            float left = growth.Convert(t);
            float roll = MathF.Max(0f, distance - DistanceHeld(t) - ReleaseAhead) / RollSpeed;
            for (float age = 0f; age < roll && left > needed; age += 0.05f)
            {
                left -= lossPerSecond.Convert(left) * lossFactor.Convert(age) * 0.05f;
            }

            if (left > needed)
            {
                return t;
            }
        }

        return LongestHold;
    }

    public void DriveTo(float z) => play.WaitUntil(() => VehicleZ >= z, "the vehicle at z " + z + " in " + plan.Name);

    /// <summary>Throws at every prop row; the level then ends at the finish.</summary>
    public void ClearRows(int count = int.MaxValue)
    {
        List<(float Z, float Mass)> rows = plan.PropRows();
        for (int i = 0; i < rows.Count && i < count; i++)
        {
            (float z, float mass) = rows[i];
            float press = PressFor(z, mass);
            if (VehicleZ < press)
            {
                DriveTo(press);
            }
            else
            {
                play.WaitUntil(() => plan.IsSnowAt(VehicleZ + Quorl_PlayerRig.ShovelTriggerPosition.z), "snow under the shovel in " + plan.Name);
            }

            play.HoldFor(Touch, HoldSecondsFor(mass, z - VehicleZ));
        }
    }

    /// <summary>
    /// Where to press for a row: the latest point at the lead distance or before it, back to where the vehicle is,
    /// from which the whole hold stays on snow; failing that, the first such point nearer the row.
    /// </summary>
    private float PressFor(float z, float mass)
    {
        float preferred = z - LeadDistance;
        for (float press = preferred; press >= VehicleZ - 1f; press -= 1f)
        {
            if (HoldFitsAt(press, z, mass))
            {
                return press;
            }
        }

        for (float press = preferred; press < z - ShortestLead; press += 1f)
        {
            if (HoldFitsAt(press, z, mass))
            {
                return press;
            }
        }

        return VehicleZ;
    }

    private bool HoldFitsAt(float press, float z, float mass) => IsSnowAlong(press, press + DistanceHeld(HoldSecondsFor(mass, z - press)) + 2f);

    /// <summary>Whether the shovel stays on snow while the vehicle drives from one z to the other: a ball shrinks off snow.</summary>
    private bool IsSnowAlong(float from, float to)
    {
        for (float z = from; z <= to; z += 0.5f)
        {
            if (!plan.IsSnowAt(z + Quorl_PlayerRig.ShovelTriggerPosition.z))
            {
                return false;
            }
        }

        return true;
    }

    public void Win()
    {
        ClearRows();
        play.WaitFor(GameState.Won);
    }
}
