namespace Archive.Runner.Tolvane;

/// <summary>A wall across the track: driving into it costs half of the missiles and breaks it with two bursts.</summary>
public class Tolvane_ShootableWall : Tolvane_Shootable
{
    public ParticleSystem? fragmentsExplosion;

    public ParticleSystem? explosion;

    public override void DestroyShootable()
    {
        base.DestroyShootable();
        Burst(fragmentsExplosion);
        Burst(explosion);
    }

    private static void Burst(ParticleSystem? system)
    {
        if (system == null)
        {
            return;
        }

        system.sceneObject.SetActive(true);
        system.Play();
    }
}
