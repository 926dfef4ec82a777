/*
 * Tells which side of the listed classes a callback runs on.
 */
namespace Engine;

public enum CallOrderKind
{
    Before = 0,
    After = 1,
}
