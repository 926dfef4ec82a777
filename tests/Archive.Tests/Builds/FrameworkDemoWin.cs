namespace Archive.Tests.Builds;

/// <summary>The framework demo: one tap on the level's shape wins.</summary>
internal sealed class FrameworkDemoWin : ILevelWin
{
    public string Build => "framework-demo";

    public void Win(Playthrough play, string level) => play.TapAt(play.Find("Shape").transform.position);
}
