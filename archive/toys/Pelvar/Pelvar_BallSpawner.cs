using System.Collections;

namespace Archive.Toys.Pelvar;

/// <summary>Throws a ball from a random spawn point every few seconds for as long as it is spawning.</summary>
public class Pelvar_BallSpawner : Behaviour
{
    /// <summary>Opening of the cone around a spawn point's forward axis that a throw goes into.</summary>
    public const float ThrowConeAngle = 15f;

    /// <summary>Its direct children are the spawn points; each one's forward axis aims its throws.</summary>
    public Transform? spawners;

    /// <summary>Launch speed factor.</summary>
    public FloatRange ballThrowStrengths = new(5f, 8f);

    /// <summary>Seconds between two throws.</summary>
    public FloatRange ballThrowInterDelays = new(1f, 3f);

    public bool isSpawning = true;

    [NonSerialized]
    private readonly List<Transform> points = [];

    [NonSerialized]
    private WaitForSeconds? interDelay;

    protected override void Start() => StartCoroutine(SpawnBalls());

    /// <summary>The throwing routine; it ends at the start of a pass when spawning is off.</summary>
    public IEnumerator SpawnBalls()
    {
        interDelay ??= new WaitForSeconds(0f);
        while (isSpawning)
        {
            ThrowBall();
            interDelay.seconds = ballThrowInterDelays.Value;
            yield return interDelay;
        }
    }

    private void ThrowBall()
    {
        Pelvar_Game? game = Pelvar_Game.Instance;
        if (spawners == null || game == null || game.ballTemplate == null)
        {
            return;
        }

        points.Clear();
        for (int i = 0; i < spawners.childCount; i++)
        {
            points.Add(spawners.GetChild(i));
        }

        Transform? point = points.GetRandomElement();
        points.Clear();
        if (point == null)
        {
            return;
        }

        SceneObject ball = EngineObject.Instantiate(game.ballTemplate, point.position, Quaternion.identity);
        Pelvar_Ball? thrown = ball.GetComponent<Pelvar_Ball>();
        Rigidbody? body = thrown != null ? thrown.rigidbody : null;
        if (body != null)
        {
            body.velocity = Vector3Util.GetPointOnCone(point.forward, ThrowConeAngle) * ballThrowStrengths.Value;
        }
    }
}
