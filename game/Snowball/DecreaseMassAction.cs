namespace Game;

/// <summary>Why a snowball loses mass: it decides whether reaching the minimum makes it vanish or explode.</summary>
public enum DecreaseMassAction
{
    /// <summary>The slow loss of a thrown ball.</summary>
    Deflate = 0,

    /// <summary>A hit on a prop or a ramp wall.</summary>
    Hit = 1,
}
