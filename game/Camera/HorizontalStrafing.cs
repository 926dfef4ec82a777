namespace Game;

/// <summary>Sideways strafing settings kept in the scenes; nothing reads them.</summary>
public class HorizontalStrafing : Behaviour
{
    public float width = 3.5f;

    public float duration = 1f;
}
