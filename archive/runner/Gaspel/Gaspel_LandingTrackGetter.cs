namespace Archive.Runner.Gaspel;

/// <summary>The named handle of the landing track: the "Track" child of its object.</summary>
public class Gaspel_LandingTrackGetter : InterSceneNamedReference<Gaspel_LandingTrackGetter>
{
    public Track? Track => Gaspel_TrackHandle.Find(transform);

    protected override void OnValidate() => visibility = Visibility.WhenEnabled;
}
