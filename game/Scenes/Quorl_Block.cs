namespace Game;

/// <summary>One block of a level: its kind, its length along the track, and the props' mass or the count of things.</summary>
public readonly record struct Quorl_Block(Quorl_BlockKind Kind, float Length, float Mass = 0f, int Count = 0);
