/*
 * Adds no behaviour to ore; the reward sequence matches this type to count gems.
 */
namespace Archive.Vehicle.Vorlis;

public class Vorlis_Gem : Vorlis_Ore
{
}
