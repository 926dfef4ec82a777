using System.Collections;

namespace Archive.Toys.Lumivo;

/// <summary>One piece of a fruit: pickable while attached and not yet aimed at; once thrown it flies off spinning.</summary>
public class Lumivo_FruitPiece : Behaviour
{
    /// <summary>Seconds the piece's colliders stay off after it is flung, so it leaves its fruit cleanly.</summary>
    public const float CollidersOffSeconds = 0.5f;

    /// <summary>The fastest fling, for a piece at the world origin.</summary>
    public const float NearSpeedFactor = 6.5f;

    /// <summary>How much slower a piece at <see cref="FarDistance"/> or beyond flies.</summary>
    public const float SpeedFactorDrop = 4.75f;

    public const float FarDistance = 1.5f;

    /// <summary>Upward part of the fling direction, added to the outward unit direction.</summary>
    public const float Lift = 1.5f;

    public const float ConeAngle = 25f;

    /// <summary>The flying object starts this far up the piece's own up axis.</summary>
    public const float RaiseOnThrow = 0.125f;

    /// <summary>The fruit it belongs to; none once knocked off.</summary>
    [NonSerialized]
    public Lumivo_Fruit? fruit;

    [NonSerialized]
    private readonly List<Collider> colliders = [];

    [NonSerialized]
    private WaitForSeconds? collidersOff;

    public bool IsTargetOfThrow { get; set; }

    public bool IsAttachedToFruit => fruit != null;

    /// <summary>The speed factor of a piece at a horizontal distance from the world origin.</summary>
    public static float SpeedFactorAt(float distance) => NearSpeedFactor - (SpeedFactorDrop * Maths.Clamp01(distance / FarDistance));

    /// <summary>Knocks the piece off: it flies in a new thrown-piece object, outward from the origin and upward.</summary>
    public void Throw()
    {
        Lumivo_Game? game = Lumivo_Game.Instance;
        SceneObject? template = game != null ? game.roundFruitThrownPieceTemplate : null;
        if (template == null)
        {
            Log.Error("Lumivo_FruitPiece: no thrown piece template", this);
            return;
        }

        Transform own = transform;
        SceneObject flying = EngineObject.Instantiate(template, own.position, own.rotation);
        own.SetParent(flying.transform, true);

        Vector3 offset = own.position;
        offset.y = 0f;
        Vector3 direction = offset.normalized;
        float factor = SpeedFactorAt(offset.magnitude);
        Vector3 height = direction + new Vector3(0f, Lift, 0f);
        Vector3 velocity = Vector3Util.GetPointOnCurvedCone(height, ConeAngle) * factor;

        Transform carrier = flying.transform;
        carrier.position += own.up * RaiseOnThrow;
        carrier.rotation = own.rotation * Quaternion.Euler(0f, 0f, 180f);

        Lumivo_ThrownFruitPiece? thrown = flying.GetComponent<Lumivo_ThrownFruitPiece>();
        if (thrown != null)
        {
            thrown.Throw(velocity);
        }

        fruit = null;
        SetCollidersEnabled(false);
        StartCoroutine(RestoreCollidersAfterDelay());
    }

    public IEnumerator RestoreCollidersAfterDelay()
    {
        collidersOff ??= new WaitForSeconds(CollidersOffSeconds);
        yield return collidersOff;
        SetCollidersEnabled(true);
    }

    private void SetCollidersEnabled(bool value)
    {
        GetComponents(colliders);
        foreach (Collider c in colliders)
        {
            c.enabled = value;
        }

        colliders.Clear();
    }
}
