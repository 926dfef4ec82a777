namespace Archive.Runner.Fennil;

/// <summary>A scene marker of the star planet game, with no behaviour of its own.</summary>
public class FennilRecorder : SceneSingleton<FennilRecorder>
{
}
