using System.Collections;

namespace Archive.Toys.Kurnog;

/// <summary>A small soldier that walks towards its target in bursts, forever: a walk at a set velocity, then a stand.</summary>
public class Kurnog_InfantryMan : Behaviour
{
    public Transform? target;

    public FloatRange speed = new(1f);

    public FloatRange walkDuration = new(2f);

    public FloatRange pauseDuration = new(1f);

    // One wait per soldier, reused with each drawn duration.
    [NonSerialized]
    private WaitForSeconds? wait;

    /// <summary>The soldier's own body, taken when it wakes.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The soldier's endless routine: walk straight at the target, stop, stand, and again.</summary>
    public IEnumerator Behaviour()
    {
        wait ??= new WaitForSeconds(0f);
        while (true)
        {
            if (Rigidbody != null && target != null)
            {
                Rigidbody.velocity = (target.position - transform.position).normalized * speed.Value;
            }

            wait.seconds = walkDuration.Value;
            yield return wait;
            if (Rigidbody != null)
            {
                Rigidbody.velocity = Vector3.zero;
            }

            wait.seconds = pauseDuration.Value;
            yield return wait;
        }
    }

    protected override void Awake() => Rigidbody = GetComponent<Rigidbody>();

    protected override void Start() => StartCoroutine(Behaviour());
}
