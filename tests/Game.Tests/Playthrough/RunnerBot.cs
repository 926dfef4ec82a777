namespace Game.Tests.Playthrough;

/// <summary>Plays a runner level as a careful player does: before each prop row it grows a ball big enough and throws it.</summary>
internal sealed class RunnerBot(TestSupport.Playthrough play, Quorl_LevelPlan plan)
{
    /// <summary>How far before a row the press starts, on top of the time the hold takes.</summary>
    private const float LeadDistance = 26f;

    private static Vector2 Touch => new(Screen.width * 0.5f, Screen.height * 0.4f);

    public float VehicleZ => play.Find("Player").transform.position.z;

    /// <summary>A hold that grows a ball a third heavier than the props, plus what it loses on the way.</summary>
    public static float HoldSecondsFor(float mass)
    {
        float needed = mass * 1.35f + 150f;
        float t = 4f * MathF.Sqrt(MathF.Max(0f, needed - Quorl_Snowball.MinimumMass) / 34950f);
        return Math.Clamp(t, 0.3f, 3.8f);
    }

    public void DriveTo(float z) => play.WaitUntil(() => VehicleZ >= z, "the vehicle at z " + z + " in " + plan.Name);

    /// <summary>Throws at every prop row; the level then ends at the finish.</summary>
    public void ClearRows(int count = int.MaxValue)
    {
        List<(float Z, float Mass)> rows = plan.PropRows();
        for (int i = 0; i < rows.Count && i < count; i++)
        {
            (float z, float mass) = rows[i];
            float hold = HoldSecondsFor(mass);
            float press = z - LeadDistance - hold * 3f;
            while (!IsSnowAlong(press, press + hold * 10f + 2f))
            {
                press -= 1f;
            }

            if (VehicleZ < press)
            {
                DriveTo(press);
            }
            else
            {
                play.WaitUntil(() => plan.IsSnowAt(VehicleZ + Quorl_PlayerRig.ShovelTriggerPosition.z), "snow under the shovel in " + plan.Name);
            }

            play.HoldFor(Touch, hold);
        }
    }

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
