namespace Engine;

/// <summary>Drives its object round a Bezier path at a steady speed, facing along the path.</summary>
internal sealed class DemoPathFollower : Behaviour
{
    public BezierPath? path;
    public float speed = 2.5f;

    private float travelled;

    protected override void Update()
    {
        if (path == null)
        {
            return;
        }

        travelled += speed * Time.deltaTime;
        VertexPath vertices = path.path;
        transform.SetPositionAndRotation(vertices.GetPointAtDistance(travelled), vertices.GetRotationAtDistance(travelled));
    }
}
