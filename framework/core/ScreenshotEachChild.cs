namespace Framework;

/// <summary>Set-up of the editor's screenshot tool: the children to capture and the objects to hide meanwhile.</summary>
public class ScreenshotEachChild : Behaviour
{
    public Transform? screenshotablesRoot;

    public TransformReference[] referencesToHide = [];
}
