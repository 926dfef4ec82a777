namespace Framework;

/// <summary>Whether a flow is bringing a level up, so the facade can refuse requests that would load it twice.</summary>
internal interface ILevelStartState
{
    bool IsStartingLevel { get; }

    /// <summary>True once the level's run has started, while the start sequence finishes (the overlay hides).</summary>
    bool IsFinishingLevelStart { get; }

    /// <summary>Keeps a request to run when the start sequence ends; a later one replaces it.</summary>
    void DeferRequest(LevelFlowRequest request);
}
