namespace Engine;

/// <summary>Moves its object on a horizontal circle, bobbing up and down, so its trail draws a ribbon.</summary>
internal sealed class DemoOrbit : Behaviour
{
    public Vector3 center;
    public float radius = 2f;
    public float turnsPerSecond = 0.2f;
    public float bob = 0.6f;

    protected override void Update()
    {
        float angle = Time.time * turnsPerSecond * 2f * MathF.PI;
        transform.position = center + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle * 2f) * bob, MathF.Sin(angle) * radius);
    }
}
