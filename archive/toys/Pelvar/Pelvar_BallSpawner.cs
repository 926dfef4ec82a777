using System.Collections;

namespace Archive.Toys.Pelvar;

/// <summary>
/// Throws a ball from a random spawn point every few seconds for as long as it is spawning; balls that leave the field
/// are removed, and past the most balls at once the oldest goes to make room for the next throw.
/// </summary>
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

    /// <summary>The most thrown balls alive at once.</summary>
    public int maxBalls = 20;

    /// <summary>Half the side of the square field round the spawner's origin; a ball beyond it has left the field.</summary>
    public float fieldHalfSize = 40f;

    /// <summary>A ball that falls below this height has left the field.</summary>
    public float fieldFloor = -2f;

    /// <summary>The balls thrown and still alive, oldest first.</summary>
    [NonSerialized]
    private readonly List<SceneObject> balls = [];

    /// <summary>The thrown balls still alive.</summary>
    public int LiveBalls => balls.Count;

    [NonSerialized]
    private readonly List<Transform> points = [];

    [NonSerialized]
    private WaitForSeconds? interDelay;

    protected override void Start() => StartCoroutine(SpawnBalls());

    protected override void Update() => RemoveBallsOffTheField();

    /// <summary>Forgets destroyed balls and destroys those that left the field.</summary>
    private void RemoveBallsOffTheField()
    {
        Vector3 centre = transform.position;
        for (int i = balls.Count - 1; i >= 0; i--)
        {
            SceneObject ball = balls[i];
            if (ball == null)
            {
                balls.RemoveAt(i);
                continue;
            }

            Vector3 at = ball.transform.position;
            if (at.y < fieldFloor || MathF.Abs(at.x - centre.x) > fieldHalfSize || MathF.Abs(at.z - centre.z) > fieldHalfSize)
            {
                balls.RemoveAt(i);
                EngineObject.Destroy(ball);
            }
        }
    }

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

        RemoveBallsOffTheField();
        while (balls.Count > 0 && balls.Count >= maxBalls)
        {
            EngineObject.Destroy(balls[0]);
            balls.RemoveAt(0);
        }

        SceneObject ball = EngineObject.Instantiate(game.ballTemplate, point.position, Quaternion.identity);
        balls.Add(ball);
        Pelvar_Ball? thrown = ball.GetComponent<Pelvar_Ball>();
        Rigidbody? body = thrown != null ? thrown.rigidbody : null;
        if (body != null)
        {
            body.velocity = Vector3Util.GetPointOnCone(point.forward, ThrowConeAngle) * ballThrowStrengths.Value;
        }
    }
}
