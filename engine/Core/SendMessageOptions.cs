/*
 * Chooses whether a message needs a receiver; the default value requires one.
 */
namespace Engine;

public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
