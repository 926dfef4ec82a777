namespace Engine;

/// <summary>Turns its object around an axis at a steady rate.</summary>
internal sealed class DemoSpinner : Behaviour
{
    public Vector3 degreesPerSecond = new(0f, 45f, 0f);

    protected override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime, Space.World);
}
