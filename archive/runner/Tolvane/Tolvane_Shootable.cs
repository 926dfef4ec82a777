namespace Archive.Runner.Tolvane;

/// <summary>A target that breaks once enough shot missiles have reached it.</summary>
public class Tolvane_Shootable : Behaviour
{
    public Collider? collider;

    public Transform? graphic;

    /// <summary>Hits still needed; lowered by each missile that reaches the target.</summary>
    public int missileCountToDestroy = 5;

    /// <summary>Missiles a shooting gate spends on one shot.</summary>
    public int missileCountPerShoot = 5;

    public int GetMissileCountPerShoot() => missileCountPerShoot;

    /// <summary>One hit: the hit that brings the count from 1 to 0 breaks the target.</summary>
    public void TakeMissileHit(Tolvane_Missile missile)
    {
        int before = missileCountToDestroy;
        missileCountToDestroy = before - 1;
        if (before == 1)
        {
            DestroyShootable();
        }
    }

    /// <summary>Hides the visual and disables the collider.</summary>
    public virtual void DestroyShootable()
    {
        if (graphic != null)
        {
            graphic.sceneObject.SetActive(false);
        }

        if (collider != null)
        {
            collider.enabled = false;
        }
    }
}
