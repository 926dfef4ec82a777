namespace Engine;

/// <summary>How a 2D body moves: by forces, only by its velocity, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
