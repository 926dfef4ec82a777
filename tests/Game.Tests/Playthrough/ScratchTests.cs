/*
 * Plays about ten simulated seconds of the snowball build with one scripted touch and writes a
 * trace of player, balls, nearby props and log to a text file. It asserts nothing itself, so it
 * fails only when a playthrough wait runs out or something throws.
 */
namespace Game.Tests.Playthrough;

public sealed class ScratchTests : EngineTest
{
    [Fact]
    public void Dump()
    {
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.BuildName);
        play.TickConsent();
        play.StartLevel();
        var sb = new System.Text.StringBuilder();
        // Keeps the stack trace of exceptions, which the playthrough's own log drops.
        Application.logMessageReceived += (m, st, t) => { if (t == LogType.Exception) sb.AppendLine("EXC " + m + "\n" + st); };
        Transform v = play.Find("Player").transform;
        for (int i = 0; i < 40; i++)
        {
            // Held from sample 5 until the release before sample 9: four samples of 0.25 s, so one
            // second.
            if (i == 5) play.Hold(new Vector2(270, 400));
            if (i == 9) play.Release();
            play.Seconds(0.25f);
            sb.AppendLine($"{i} z={v.position.z:F2} y={v.position.y:F2} state={play.GameState}");
            foreach (var ball in EngineObject.FindObjectsOfType<Quorl_Snowball>())
                sb.AppendLine($"   ball pos={ball.transform.position} v={ball.rigidbody!.velocity} m={ball.Mass:F0} s={ball.transform.localScale.x:F2} alive={ball.IsAlive} thrown={ball.IsThrown} parent={ball.transform.parent?.name}");
            foreach (var prop in EngineObject.FindObjectsOfType<Quorl_BreakableProp>())
                if (prop.transform.position.z < 50) sb.AppendLine($"   prop {prop.transform.position} m={prop.mass}");
        }
        foreach (var l in play.Logged) sb.AppendLine(l.Type + ": " + l.Message);
        File.WriteAllText("/tmp/scratch.txt", sb.ToString());
    }
}
