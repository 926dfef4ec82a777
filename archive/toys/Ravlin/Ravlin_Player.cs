namespace Archive.Toys.Ravlin;

/// <summary>
/// The player: turns its avatar toward a completed word's creature and shoots it on the shoot animation's event;
/// Return walks the avatar on to the next stretch.
/// </summary>
public class Ravlin_Player : SceneSingleton<Ravlin_Player>
{
    public const string ShootTrigger = "Shoot";

    /// <summary>How far and how long one press of Return moves the avatar.</summary>
    public static readonly Vector3 AdvanceDistance = new(0f, 0f, 45f);

    public const float AdvanceSeconds = 2.5f;

    /// <summary>A shot object carrying <see cref="Ravlin_PlayerShoot"/>.</summary>
    public SceneObject? playerShootTemplate;

    public Transform? avatar;

    /// <summary>The avatar's animation; its transform is the part that turns to aim.</summary>
    public Animator? avatarAnimator;

    public Transform? shootingPosition;

    private Ravlin_Entity? shootedEntity;

    /// <summary>The entity waiting to be shot; none when none waits.</summary>
    public Ravlin_Entity? ShootedEntity => shootedEntity;

    public void ShootOn(Ravlin_Entity entity)
    {
        shootedEntity = entity;
        if (avatar == null || avatarAnimator == null)
        {
            return;
        }

        avatarAnimator.transform.rotation = avatar.GetLookAtRotation(entity.transform);
        avatarAnimator.SetTrigger(ShootTrigger);
    }

    /// <summary>The shot leaves the gun toward the waiting entity; nothing when none waits.</summary>
    public void Shoot()
    {
        if (shootedEntity == null || playerShootTemplate == null || shootingPosition == null)
        {
            return;
        }

        SceneObject shot = Instantiate(playerShootTemplate, transform.parent);
        Ravlin_PlayerShoot? flight = shot.GetComponent<Ravlin_PlayerShoot>();
        if (flight != null)
        {
            flight.AnimateShootFromTo(shootingPosition.position, shootedEntity);
        }

        shootedEntity = null;
    }

    protected override void Update()
    {
        if (!PlayInput.Input.GetKeyDown(KeyCode.Return) || avatar == null)
        {
            return;
        }

        if (avatarAnimator != null)
        {
            avatarAnimator.transform.rotation = Quaternion.identity;
        }

        PropertyTweenRunner.to(avatar, AdvanceSeconds, new PropertyTweenConfig().position(AdvanceDistance, true)).eases(EaseType.SineInOut);
    }
}
