namespace Framework;

/// <summary>Shows the particle system on its object frozen at <see cref="timeOfFreeze"/> seconds.</summary>
public class SimulateAndFreezeParticleSystem : Behaviour
{
    public float timeOfFreeze;

    protected override void Start()
    {
        if (TryGetComponent(out ParticleSystem ps))
        {
            ps.Simulate(timeOfFreeze, true, true);
        }
    }
}
