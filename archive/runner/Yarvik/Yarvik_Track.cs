namespace Archive.Runner.Yarvik;

/// <summary>
/// The bomb's track: after each build it is raised or lowered, with the ball and the virtual camera, so that its end
/// keeps the height it had before.
/// </summary>
public class Yarvik_Track : Track
{
    public override void Build()
    {
        float before = EndPosition.y;
        base.Build();
        if (!Application.isPlaying)
        {
            return;
        }

        float d = EndPosition.y - before;
        if (d == 0f)
        {
            return;
        }

        var shift = new Vector3(0f, -d, 0f);
        transform.position += shift;
        Yarvik_Player? player = Yarvik_Player.Instance;
        if (player != null && player.physic != null)
        {
            player.physic.position += shift;
        }

        VirtualCamera? virtualCamera = InterSceneNamedReference<VirtualCamera>.Instance;
        if (virtualCamera != null)
        {
            virtualCamera.transform.position += shift;
        }
    }
}
