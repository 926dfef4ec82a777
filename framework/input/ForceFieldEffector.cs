using System.Collections;

namespace Framework;

/// <summary>
/// Receives the pushes of force-field zones: notices entering and leaving them, gives the entry impulse, keeps the
/// zone's force while inside and lets it decay along the zone's curve after leaving. The force is added to the body
/// only by <see cref="ApplyUpdate"/>, which its owner calls once per physics step.
/// </summary>
public class ForceFieldEffector : Behaviour
{
    private static readonly WaitForFixedUpdate NextPhysicsStep = new();

    /// <summary>The body entered a zone.</summary>
    public event Action? Enter;

    /// <summary>The body left the zone it is in.</summary>
    public event Action? Exit;

    /// <summary>A zone's effect, decay included, has ended.</summary>
    public event Action? Finish;

    public Rigidbody? rigidbody;

    /// <summary>Frame whose forward is the push direction of oriented-body zones.</summary>
    public Transform? orientedBody;

    /// <summary>Factor of the force when applied.</summary>
    public float multiplier = 1f;

    /// <summary>Editor display switch.</summary>
    public bool isDebugDisplayed;

    private Coroutine? effectRoutine;
    private Vector3 effectDirection;
    private float effectAcceleration;
    private Action<float>? onDecayValue;

    /// <summary>The zone the body is in; none after leaving.</summary>
    public ForceFieldTrigger? ZoneEnteredInto { get; private set; }

    /// <summary>The velocity change added per physics step by <see cref="ApplyUpdate"/>.</summary>
    public Vector3 CurrentForce { get; private set; }

    /// <summary>Adds the current force, times the multiplier, to the body's velocity.</summary>
    public void ApplyUpdate()
    {
        if (CurrentForce != Vector3.zero && rigidbody != null)
        {
            rigidbody.velocity += CurrentForce * multiplier;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ForceFieldTrigger? zone = other.GetComponent<ForceFieldTrigger>();
        if (zone == null)
        {
            return;
        }

        ZoneEnteredInto = zone;
        if (effectRoutine != null)
        {
            StopCoroutine(effectRoutine);
            effectRoutine = null;
        }

        effectRoutine = StartCoroutine(ZoneRoutine(zone));
        Enter?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        ForceFieldTrigger? zone = other.GetComponent<ForceFieldTrigger>();
        if (zone == null || !ReferenceEquals(zone, ZoneEnteredInto))
        {
            return;
        }

        ZoneEnteredInto = null;
        Exit?.Invoke();
    }

    private IEnumerator ZoneRoutine(ForceFieldTrigger zone)
    {
        Vector3 d = zone.GetWorldDirection(orientedBody);
        AnimationCurve curve = zone.decayCurve;
        effectDirection = d;
        effectAcceleration = zone.acceleration;
        CurrentForce = d * curve.Evaluate(0f) * zone.acceleration;
        if (zone.impulseOnEnter > 0f && rigidbody != null)
        {
            rigidbody.velocity += d * zone.impulseOnEnter;
        }

        while (ReferenceEquals(ZoneEnteredInto, zone))
        {
            yield return NextPhysicsStep;
        }

        onDecayValue ??= SetDecayedForce;
        yield return CoroutineUtil.CurveCoroutine(curve, onDecayValue, UpdateFrequency.FixedUpdate, 1f);
        CurrentForce = Vector3.zero;
        effectRoutine = null;
        Finish?.Invoke();
    }

    private void SetDecayedForce(float value) => CurrentForce = effectDirection * effectAcceleration * value;
}
