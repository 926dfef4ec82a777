namespace Framework.Tests.Motion;

/// <summary>A block that writes its build and post-build calls into a journal and builds as told.</summary>
public sealed class ProbeBlock : TrackBlock
{
    public bool builds = true;
    public List<string>? journal;

    public override bool Build(Track track)
    {
        journal?.Add("build " + name);
        return builds;
    }

    public override void PostBuild(Track track) => journal?.Add("post " + name);
}
