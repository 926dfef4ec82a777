namespace Framework;

/// <summary>A designer's note on an object: a rich-text title line and a text line.</summary>
public class Note : Behaviour
{
    public string note = "<b>Title</b>\nText.";
}
