namespace Framework;

/// <summary>Whether a flow is bringing a level up, so the facade can refuse requests that would load it twice.</summary>
internal interface ILevelStartState
{
    bool IsStartingLevel { get; }
}
