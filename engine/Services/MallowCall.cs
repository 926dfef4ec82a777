namespace Engine;

/// <summary>One notification sent to the publisher SDK stand-in.</summary>
public sealed record MallowCall(string Method, string LevelNumber, bool LevelComplete, int Score, IDictionary<string, object>? EventProperties);
