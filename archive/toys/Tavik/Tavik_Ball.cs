using System.Collections;

namespace Archive.Toys.Tavik;

/// <summary>
/// A ball: thrown along an arc at a point and then free under physics, or released by a broken target. It ends
/// absorbed by a target, collected, killed or torn apart; each end counts it out of the moving balls.
/// </summary>
public class Tavik_Ball : Behaviour
{
    /// <summary>The shortest throw, in seconds.</summary>
    public const float MinTravelDuration = 0.25f;

    /// <summary>Height of the throw's arc above the straight line.</summary>
    public const float JumpHeight = 0.5f;

    /// <summary>How long before the arc's end the exit velocity is measured.</summary>
    public const float ExitSampleSeconds = 0.05f;

    /// <summary>Factor on the exit velocity measured over the arc's last moment.</summary>
    public const float ExitVelocityFactor = 3f;

    /// <summary>Where a plus-one pops, from the collected ball.</summary>
    private static readonly Vector3 PlusOneOffset = new(0f, 0f, 0.5f);

    public bool IsThrown { get; set; }

    public bool IsActive { get; set; } = true;

    public void Throw(Vector3 to, float speed) => StartCoroutine(ThrowCoroutine(to, speed));

    public IEnumerator ThrowCoroutine(Vector3 to, float speed)
    {
        IsThrown = true;
        Rigidbody? body = GetComponent<Rigidbody>();
        float travelDuration = MathF.Max(Vector3.Distance(transform.position, to) / speed, MinTravelDuration);
        Coroutine? arc = StartCoroutine(transform.PositionToCoroutine(travelDuration, null, to, JumpHeight, EaseType.SineOut, UpdateFrequency.FixedUpdate));
        yield return new WaitForSeconds(travelDuration - ExitSampleSeconds);
        Vector3 p0 = transform.position;
        if (arc != null)
        {
            yield return arc;
        }

        Vector3 p1 = transform.position;
        if (body != null)
        {
            body.velocity = (p1 - p0) * (travelDuration / ExitSampleSeconds) * ExitVelocityFactor;
        }
    }

    /// <summary>Taken in by a target it hit.</summary>
    public void Absorb()
    {
        Vector3 at = End();
        if (Tavik_GameRun.Instance != null)
        {
            Tavik_GameRun.Instance.MovingBallCount -= 1;
        }

        Spawn(Tavik_Game.Instance != null ? Tavik_Game.Instance.ballAbsorbedFXTemplate : null, at);
    }

    /// <summary>Caught: the player owns one more ball.</summary>
    public void Collect()
    {
        Vector3 at = End();
        if (Tavik_Player.Instance != null)
        {
            Tavik_Player.Instance.BallCount += 1;
        }

        if (Tavik_GameRun.Instance != null)
        {
            Tavik_GameRun.Instance.MovingBallCount -= 1;
            Tavik_GameRun.Instance.PopPlusOne(at + PlusOneOffset);
        }
    }

    /// <summary>Lost in a kill zone.</summary>
    public void Kill()
    {
        Vector3 at = End();
        if (Tavik_GameRun.Instance != null)
        {
            Tavik_GameRun.Instance.MovingBallCount -= 1;
            Tavik_GameRun.Instance.PopMinusOne(at);
        }
    }

    /// <summary>Lost on a saw.</summary>
    public void TearApart()
    {
        Vector3 at = End();
        if (Tavik_GameRun.Instance != null)
        {
            Tavik_GameRun.Instance.MovingBallCount -= 1;
            Tavik_GameRun.Instance.PopMinusOne(at);
        }

        Spawn(Tavik_Game.Instance != null ? Tavik_Game.Instance.ballTearedApartFXTemplate : null, at);
    }

    /// <summary>The ball is out of play from here on: inactive, detached and destroyed; returns its last position.</summary>
    private Vector3 End()
    {
        IsActive = false;
        transform.SetParent(null);
        Vector3 at = transform.position;
        Destroy(sceneObject);
        return at;
    }

    private static void Spawn(SceneObject? template, Vector3 at)
    {
        if (template != null)
        {
            Instantiate(template, at, Quaternion.identity);
        }
    }

    /// <summary>The active ball on a collider's object, if any.</summary>
    internal static Tavik_Ball? ActiveOn(Collider? collider)
    {
        if (collider == null)
        {
            return null;
        }

        Tavik_Ball? ball = collider.GetComponent<Tavik_Ball>();
        return ball != null && ball.IsActive ? ball : null;
    }
}
