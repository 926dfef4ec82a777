namespace Archive.Runner.Gaspel;

/// <summary>Finds the distance measure: the one on this singleton's object.</summary>
public class Gaspel_DistanceScaleHUDGetter : SceneSingleton<Gaspel_DistanceScaleHUDGetter>
{
    public Gaspel_DistanceScaleHUD? DistanceScaleHUD => GetComponent<Gaspel_DistanceScaleHUD>();
}
