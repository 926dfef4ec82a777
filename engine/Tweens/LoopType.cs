namespace Engine;

/// <summary>How a tween plays its passes after the first.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the beginning.</summary>
    Loop = 0,

    /// <summary>Every other pass plays backwards.</summary>
    PingPong = 1,
}
