namespace Archive.Vehicle.Bruvel;

/// <summary>On a landmark picture template: the picture kind it shows.</summary>
public class Bruvel_LandmarkImageTemplate : Behaviour
{
    public new LandmarkImageName name;
}
