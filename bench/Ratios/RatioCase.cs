namespace Bench.Ratios;

/// <summary>
/// Two sides timed in one process: the reference (a bare loop over the same work) and the engine. Each round
/// prepares and times both sides in turn, swapping which goes first, so drift and noise hit both alike.
/// </summary>
internal abstract class RatioCase
{
    /// <summary>The name given on the command line.</summary>
    public abstract string Name { get; }

    /// <summary>What one operation is, for the report.</summary>
    public abstract string Operation { get; }

    /// <summary>Operations per timed batch; enough for a batch to last a few milliseconds.</summary>
    public virtual int BatchSize => 1;

    /// <summary>False for a case that times the engine alone (absolute figures).</summary>
    public virtual bool HasReference => true;

    /// <summary>The ratio the engine side should stay under, or 0 when there is none.</summary>
    public virtual double Target => 0;

    /// <summary>An absolute bound on one engine operation in microseconds, or 0 when there is none.</summary>
    public virtual double TargetMicroseconds => 0;

    /// <summary>Set once a preparation allocated much: from then on both sides collect before each batch.</summary>
    public bool CollectsBeforeBatches { get; set; }

    public abstract void Setup();

    public virtual void Teardown()
    {
    }

    /// <summary>Untimed work before each timed reference batch (a fresh world, for instance).</summary>
    public virtual void PrepareReference()
    {
    }

    /// <summary>Untimed work before each timed engine batch.</summary>
    public virtual void PrepareEngine()
    {
    }

    public virtual void RunReference()
    {
    }

    public abstract void RunEngine();
}
