namespace Game;

/// <summary>
/// One block of a level: its kind, its length along the track, the props' mass or the count of things, and a prompt
/// standing over the track near its start, for the tutorials.
/// </summary>
public readonly record struct Quorl_Block(Quorl_BlockKind Kind, float Length, float Mass = 0f, int Count = 0, string? Prompt = null);
