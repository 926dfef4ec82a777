using Archive.Toys.Kurnog;

namespace Archive.Tests.Toys.Kurnog;

/// <summary>The dice slingshot's build, started as the app starts it: a tapped die is loaded and slung at the soldiers.</summary>
public sealed class DiceSlingshotPlaythroughTests : EngineTest
{
    private const float Gravity = 9.81f;

    /// <summary>How far short of the soldier the die is aimed to land, so that it tumbles into him.</summary>
    private const float LandShort = 1f;

    /// <summary>Faster than the fastest walk of the scene's soldiers: only a hit moves a soldier so fast.</summary>
    private const float StruckSpeed = 2f;

    private readonly Playthrough play;

    public DiceSlingshotPlaythroughTests() => play = Playthrough.Start(new DiceSlingshotProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The screen pull that flings a die lying at <paramref name="from"/> to land at <paramref name="to"/>: the launch
    /// heads against the pull, and the pull's vertical length in viewport units sets speed and elevation.
    /// </summary>
    private static Vector2 PullFor(SlingshotRigidbodyController slingshot, Vector3 from, Vector3 to)
    {
        Vector3 flat = to - from;
        flat.y = 0f;
        float distance = flat.magnitude;
        float strength = 0.01f;
        while (strength < 0.5f && Range(slingshot, strength) < distance)
        {
            strength += 0.002f;
        }

        // Viewport units: the pull's x over its y follows the flight's x over its z.
        float dyViewport = -strength;
        float dxViewport = dyViewport * flat.x / flat.z;
        return new Vector2(dxViewport * Screen.width, dyViewport * Screen.height);
    }

    private static float Range(SlingshotRigidbodyController slingshot, float strength) =>
        slingshot.slingToForwardForce.Convert(strength) * 2f * slingshot.slingToElevation.Convert(strength) / Gravity;

    private static bool IsKnockedOver(Kurnog_InfantryMan soldier) => Vector3.Angle(soldier.transform.up, Vector3.up) > 30f;

    /// <summary>Knocked over, or pushed faster than any soldier walks.</summary>
    private static bool IsStruck(Kurnog_InfantryMan soldier) =>
        IsKnockedOver(soldier) || soldier.Rigidbody!.velocity.magnitude > StruckSpeed;

    [Fact]
    public void ATappedDieIsLoadedAndSlungIntoTheSoldiers()
    {
        play.TickConsent();
        Assert.Equal(KurnogFieldScene.SceneName, play.StartLevel());
        SlingshotRigidbodyController slingshot = play.Find(KurnogFieldScene.SlingshotName).GetComponent<SlingshotRigidbodyController>()!;
        Assert.Null(slingshot.rigibody);

        // The soldiers march on the flag in bursts.
        play.Seconds(3f);
        Kurnog_InfantryMan[] soldiers = EngineObject.FindObjectsOfType<Kurnog_InfantryMan>();
        Assert.Equal(KurnogFieldScene.SoldierRows * KurnogFieldScene.SoldierColumns, soldiers.Length);

        SceneObject die = play.Find("Die 2");
        play.TapOn(die);
        Assert.Same(die.GetComponent<Rigidbody>(), slingshot.rigibody);
        Assert.Contains(play.Logged, l => l.Message == "Dice Die 2 selected");

        Kurnog_InfantryMan aim = soldiers[0];
        foreach (Kurnog_InfantryMan s in soldiers)
        {
            if (s.transform.position.z < aim.transform.position.z)
            {
                aim = s;
            }
        }

        Assert.True(aim.transform.position.z < KurnogFieldScene.SoldiersFrontZ - 0.5f, "the soldiers have not marched");
        Vector3 landing = aim.transform.position + ((die.transform.position - aim.transform.position).normalized * LandShort);
        Vector2 from = new(Screen.width * 0.5f, Screen.height * 0.45f);
        play.Drag(0.3f, from, from + PullFor(slingshot, die.transform.position, landing));
        play.Seconds(0.1f);
        Assert.True(die.GetComponent<Rigidbody>()!.velocity.magnitude > 3f, "the die was not slung");

        play.WaitUntil(() => Array.Exists(soldiers, IsStruck), "a soldier struck by the die", 240);
        Assert.True(die.transform.position.z > KurnogFieldScene.DiceRowZ + 6f, "the die stayed near its row at " + die.transform.position);

        // No end: the standing soldiers march on and the run keeps playing.
        Kurnog_InfantryMan walker = Array.Find(soldiers, s => !IsStruck(s))!;
        Vector3 before = walker.transform.position;
        play.Seconds(6f);
        Assert.True((walker.transform.position - before).magnitude > 1f, walker.name + " stopped marching");
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }
}
