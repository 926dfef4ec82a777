namespace Archive.Runner.Sarvok;

/// <summary>The avatar's tuning in a level.</summary>
internal readonly record struct JetpackTuning(float RunSpeed, float FuelPerSecond, float StartFuel);
