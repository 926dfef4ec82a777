namespace Archive.Vehicle.Bruvel;

/// <summary>A trigger that the crossroads' street search stops at.</summary>
public interface IRoadTrigger
{
    Transform Transform { get; }
}
