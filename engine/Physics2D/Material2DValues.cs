namespace Engine;

/// <summary>Friction and bounciness a collider's fixtures use.</summary>
internal readonly record struct Material2DValues(float Friction, float Bounciness)
{
    /// <summary>The values of a collider without a material.</summary>
    public static readonly Material2DValues Default = new(0.4f, 0f);
}
