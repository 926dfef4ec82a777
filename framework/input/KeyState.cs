/*
 * Holds one key's change of state; two match when the base comparison and the key both agree.
 */
namespace Framework;

/// <summary>A key going down or up.</summary>
[Serializable]
public class KeyState : ButtonState
{
    public KeyCode key;

    public override bool IsSame(InputState other) => base.IsSame(other) && other is KeyState k && k.key == key;

    public override string ToString() => (isDown ? "d " : "u ") + key.ToString();
}
