namespace Archive.Vehicle.Lombix;

/// <summary>The colour a colour-switch zone stands for.</summary>
public enum ColorSwitchColor
{
    Yellow = 0,
    Green = 1,
    Red = 2,
}
