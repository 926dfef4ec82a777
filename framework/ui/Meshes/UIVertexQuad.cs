namespace Framework;

/// <summary>The four corners of one quad of a UI triangle stream.</summary>
public class UIVertexQuad
{
    public UIVertex bl;
    public UIVertex tl;
    public UIVertex tr;
    public UIVertex br;
}
