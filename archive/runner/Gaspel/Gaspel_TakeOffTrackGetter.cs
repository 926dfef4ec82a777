namespace Archive.Runner.Gaspel;

/// <summary>The named handle of the take-off track: the "Track" child of its object.</summary>
public class Gaspel_TakeOffTrackGetter : InterSceneNamedReference<Gaspel_TakeOffTrackGetter>
{
    public Track? Track => Gaspel_TrackHandle.Find(transform);

    protected override void OnValidate() => visibility = Visibility.WhenEnabled;
}
