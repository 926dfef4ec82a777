namespace Framework;

/// <summary>How a hover suspension pushes its rigid body.</summary>
public enum RigidbodySuspensionMode
{
    AddForceAtPosition = 0,
    AddForceAddTorque = 1,
}
