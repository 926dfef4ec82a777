/*
 * Option values for scene unloading, with None as the zero value.
 */
namespace Engine;

public enum UnloadSceneOptions
{
    None = 0,
    UnloadAllEmbeddedSceneObjects = 1,
}
