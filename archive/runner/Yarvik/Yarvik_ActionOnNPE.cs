using System.Collections;

namespace Archive.Runner.Yarvik;

/// <summary>
/// A roadside action that starts once, when the ball comes within <see cref="distanceForNPE"/> of it along z; its
/// start pose is applied when it starts.
/// </summary>
public abstract class Yarvik_ActionOnNPE : Behaviour
{
    public const float WatchInterval = 0.125f;

    public float distanceForNPE = 20f;

    public virtual void InitializeAtStart()
    {
    }

    public virtual void Activate()
    {
    }

    protected override void Start()
    {
        InitializeAtStart();
        StartCoroutine(WatchDistance());
    }

    private IEnumerator WatchDistance()
    {
        Yarvik_Player? player = Yarvik_Player.Instance;
        Transform? ball = player != null ? player.physic : null;
        if (ball == null)
        {
            Log.Error("No ball for the roadside action " + name, this);
            yield break;
        }

        var wait = new WaitForSeconds(WatchInterval);
        while (distanceForNPE <= MathF.Abs(ball.position.z - transform.position.z))
        {
            yield return wait;
        }

        Activate();
    }
}
