/*
 * Reparents the vehicle graphic passed in under the accident object's holder, or does nothing when
 * either is missing.
 */
namespace Archive.Vehicle.Umbrot;

/// <summary>The accident object: it takes over the player's vehicle graphic.</summary>
public class Umbrot_PlayerAccident : Behaviour
{
    internal const string GraphicPath = "Root.Graphic";

    public void Initialize(Transform vehicleGraphic)
    {
        Transform? holder = transform.FindByPath(GraphicPath);
        if (holder == null || vehicleGraphic == null)
        {
            return;
        }

        // False keeps the graphic's local rotation and scale, now relative to the holder.
        vehicleGraphic.SetParent(holder, false);
        vehicleGraphic.localPosition = Vector3.zero;
    }
}
