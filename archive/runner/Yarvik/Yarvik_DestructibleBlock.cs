namespace Archive.Runner.Yarvik;

/// <summary>A breakable piece: the bomb explodes on touching one. Belongs to a site, or to none when it stands on the track.</summary>
public class Yarvik_DestructibleBlock : Behaviour
{
    public Yarvik_DestructibleSite? DestructibleSite { get; set; }
}
