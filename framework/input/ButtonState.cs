/*
 * Keeps one flag, from which release and comparison are derived.
 */
namespace Framework;

/// <summary>A held or released button.</summary>
[Serializable]
public class ButtonState : InputState
{
    public bool isDown;

    public bool isUp => !isDown;

    /// <summary>
    /// Another kind of InputState never matches, even if the base check passes.
    /// </summary>
    public override bool IsSame(InputState other) => base.IsSame(other) && other is ButtonState b && b.isDown == isDown;
}
