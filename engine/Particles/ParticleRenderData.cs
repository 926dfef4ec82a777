namespace Engine;

/// <summary>What the renderer draws of one live particle: world position, size, rotation (degrees) and colour now.</summary>
internal readonly record struct ParticleRenderData(Vector3 Position, Vector3 Size, Vector3 Rotation, Color32 Color);
