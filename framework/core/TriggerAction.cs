namespace Framework;

/// <summary>What a scene event asks of a switchable component: on, off, or the other state.</summary>
public enum TriggerAction
{
    On = 0,
    Off = 1,
    Switch = 2,
}
