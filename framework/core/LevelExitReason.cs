/*
 * Gives the ways a level can end explicit numbers, from 0.
 */
namespace Framework;

public enum LevelExitReason
{
    Completed = 0,
    Failed = 1,
    Leaved = 2,
}
