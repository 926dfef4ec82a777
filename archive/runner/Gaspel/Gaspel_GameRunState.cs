namespace Archive.Runner.Gaspel;

/// <summary>The phase of a rocket run, from the running track to the landing roll.</summary>
public enum Gaspel_GameRunState
{
    None = 0,
    Running = 1,
    PreparingTakeOff = 2,
    TakingOff = 3,
    Flying = 4,
    Landing = 5,
    Rolling = 6,
}
