/*
 * Offers two routes to the same work, so their call costs can be compared: the engine reaches a
 * component through Update, while TickAll calls Tick directly on the array that AddMany returns.
 * Both routes add to Count, and within one class they add the same amount.
 */
using Engine;

namespace Bench.Ratios;

/// <summary>A behaviour whose Update and plain virtual <see cref="Tick"/> do the same work.</summary>
public abstract class Ticker : Behaviour
{
    public int Count;

    public abstract void Tick();

    /// <summary>Adds <paramref name="count"/> behaviours to <paramref name="owner"/>, cycling through <paramref name="classes"/> classes.</summary>
    internal static Ticker[] AddMany(SceneObject owner, int count, int classes)
    {
        var result = new Ticker[count];
        for (int i = 0; i < count; i++)
        {
            // The remainder picks the type, so types interleave through the array: with classes at
            // 3, indexes 0 to 4 give Ticker0, 1, 2, 0, 1. Remainders of 7 and above share Ticker7,
            // so more than eight classes adds no further types.
            result[i] = (i % classes) switch
            {
                0 => owner.AddComponent<Ticker0>(),
                1 => owner.AddComponent<Ticker1>(),
                2 => owner.AddComponent<Ticker2>(),
                3 => owner.AddComponent<Ticker3>(),
                4 => owner.AddComponent<Ticker4>(),
                5 => owner.AddComponent<Ticker5>(),
                6 => owner.AddComponent<Ticker6>(),
                _ => owner.AddComponent<Ticker7>(),
            };
        }

        return result;
    }

    /// <summary>The reference: a plain loop of virtual calls over the same objects.</summary>
    internal static void TickAll(Ticker[] items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }
}

public sealed class Ticker0 : Ticker
{
    /// <summary>
    /// Keep this step equal to the one in Update, here and in the sibling classes, or the two
    /// routes would do different work.
    /// </summary>
    public override void Tick() => Count++;

    protected override void Update() => Count++;
}

/// <summary>
/// Adds the same amount as Ticker0 but is a type of its own, so a virtual call on it resolves to a
/// different method.
/// </summary>
public sealed class Ticker1 : Ticker
{
    public override void Tick() => Count += 1;

    protected override void Update() => Count += 1;
}

public sealed class Ticker2 : Ticker
{
    public override void Tick() => Count += 2;

    protected override void Update() => Count += 2;
}

public sealed class Ticker3 : Ticker
{
    public override void Tick() => Count += 3;

    protected override void Update() => Count += 3;
}

public sealed class Ticker4 : Ticker
{
    public override void Tick() => Count += 4;

    protected override void Update() => Count += 4;
}

public sealed class Ticker5 : Ticker
{
    public override void Tick() => Count += 5;

    protected override void Update() => Count += 5;
}

public sealed class Ticker6 : Ticker
{
    public override void Tick() => Count += 6;

    protected override void Update() => Count += 6;
}

public sealed class Ticker7 : Ticker
{
    public override void Tick() => Count += 7;

    protected override void Update() => Count += 7;
}
