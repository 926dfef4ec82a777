/*
 * Names two scene load modes; Single is the enum's default value.
 */
namespace Engine;

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
