namespace Engine;

/// <summary>The GLSL programs the built-in shaders run.</summary>
internal enum ShaderProgram
{
    Lit,
    Unlit,
    Sprite,
    LitRamp,
    Voxel,
    Glow,
    GuiBlit,
    Error,
}
