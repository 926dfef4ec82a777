/*
 * Adds no behaviour to ore; its type selects gold's template, pop pool and counter.
 */
namespace Archive.Vehicle.Vorlis;

public class Vorlis_Gold : Vorlis_Ore
{
}
