/*
 * Wraps a raw stopwatch counter so that instants can be compared and subtracted. TimeManager.Now
 * supplies the current reading, and subtracting two stamps gives a TickstampSpan, which converts
 * the distance to time units. A default stamp holds 0 and is therefore invalid.
 */
namespace Framework;

/// <summary>A reading of the monotonic high-resolution stopwatch; 0 is invalid.</summary>
public readonly struct Tickstamp : IEquatable<Tickstamp>
{
    public static readonly Tickstamp Invalid = new(0);

    public readonly long tickstamp;

    public Tickstamp(long tickstamp) => this.tickstamp = tickstamp;

    public bool IsValid => tickstamp != 0;

    /// <summary>Whole milliseconds since the stamp; -1 for an invalid stamp.</summary>
    public long ElapsedMillisecondsSince => IsValid ? (TimeManager.Now - this).ToMilliseconds() : -1;

    private TickstampSpan ElapsedSince => IsValid ? TimeManager.Now - this : TickstampSpan.Invalid;

    /// <summary>
    /// Validity is not tested here, so callers check IsValid first, as the elapsed properties do.
    /// When b is the later stamp the span is negative, which TickstampSpan treats as invalid.
    /// </summary>
    public static TickstampSpan operator -(Tickstamp a, Tickstamp b) => new(a.tickstamp - b.tickstamp);

    public bool Equals(Tickstamp other) => tickstamp == other.tickstamp;

    public override bool Equals(object? obj) => obj is Tickstamp other && Equals(other);

    public override int GetHashCode() => tickstamp.GetHashCode();

    public static bool operator ==(Tickstamp a, Tickstamp b) => a.tickstamp == b.tickstamp;

    public static bool operator !=(Tickstamp a, Tickstamp b) => a.tickstamp != b.tickstamp;

    public override string ToString() => tickstamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
