namespace Framework;

/// <summary>The plain clickable button: press, release and click notifications over an invisible hit area.</summary>
public class SimpleButton : Clickable
{
    protected SimpleButton()
    {
    }
}
