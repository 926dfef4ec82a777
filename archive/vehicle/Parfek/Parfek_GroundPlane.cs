namespace Archive.Vehicle.Parfek;

/// <summary>Tags the lawn's ground.</summary>
public class Parfek_GroundPlane : SceneSingleton<Parfek_GroundPlane>
{
}
