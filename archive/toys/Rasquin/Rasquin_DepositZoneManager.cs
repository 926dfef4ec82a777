namespace Archive.Toys.Rasquin;

/// <summary>The look of deposit zones, for level authoring.</summary>
public class Rasquin_DepositZoneManager : Behaviour
{
    public Color activeInnerColor = Color.white;

    public Color activeOuterColor = Color.white;

    public Color inactiveInnerColor = Color.black;

    public Color inactiveOuterColor = Color.black;
}
