namespace Archive.Vehicle.Famsel;

/// <summary>Lobs shots from its position onto points of the water.</summary>
public class Famsel_BaseShooter : Behaviour
{
    /// <summary>Template holding a <see cref="Famsel_Shoot"/>.</summary>
    public SceneObject? shootTemplate;

    /// <summary>Flight duration, in seconds.</summary>
    public FloatRange travelTime = new(1.5f);

    /// <summary>Height of the arc.</summary>
    public FloatRange height = new(2f);

    /// <summary>Makes a shot and sends it on its arc from here to the point; the shot made, or none without a template.</summary>
    public Famsel_Shoot? ShootAtPosition(Vector3 positionInWorld)
    {
        if (shootTemplate == null)
        {
            return null;
        }

        Famsel_Shoot? shoot = Instantiate(shootTemplate).GetComponent<Famsel_Shoot>();
        if (shoot == null)
        {
            return null;
        }

        float duration = travelTime.Value;
        float arc = height.Value;
        shoot.AnimateTravel(duration, transform.position, positionInWorld, arc);
        return shoot;
    }
}
