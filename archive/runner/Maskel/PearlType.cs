/*
 * Names five pearl types; First is 0, the enum's default value.
 */
namespace Archive.Runner.Maskel;

public enum PearlType
{
    First = 0,
    Second = 1,
    Third = 2,
    Fourth = 3,
    Fifth = 4,
}
