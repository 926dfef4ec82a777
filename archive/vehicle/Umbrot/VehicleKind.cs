/*
 * Selects a template group; its number also serves as a bit position.
 */
namespace Archive.Vehicle.Umbrot;

public enum VehicleKind
{
    Car = 0,
    Van = 1,
    Truck = 2,
    Autobus = 3,
}
