namespace Archive.Runner.Sembra;

/// <summary>On the hammer head's renderer: whether any camera sees it.</summary>
public class Sembra_HammerHead : Behaviour
{
    public bool isVisible;

    protected override void OnBecameVisible() => isVisible = true;

    protected override void OnBecameInvisible() => isVisible = false;
}
