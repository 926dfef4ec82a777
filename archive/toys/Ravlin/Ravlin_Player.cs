namespace Archive.Toys.Ravlin;

/// <summary>
/// The player: turns its avatar toward a completed word's creature and shoots it on the shoot animation's event;
/// words completed while one waits queue up and are shot in turn. Return walks the avatar on to the next stretch.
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

    /// <summary>Completed entities after the one aimed at, in the order their words were completed.</summary>
    private readonly Queue<Ravlin_Entity> waiting = new();

    /// <summary>The entity aimed at and waiting to be shot; none when none waits.</summary>
    public Ravlin_Entity? ShootedEntity => shootedEntity;

    /// <summary>Entities queued behind the one aimed at.</summary>
    public int QueuedCount => waiting.Count;

    /// <summary>Aims at the entity, or queues it behind the one already waiting for its shot.</summary>
    public void ShootOn(Ravlin_Entity entity)
    {
        if (shootedEntity != null && shootedEntity != entity)
        {
            if (!waiting.Contains(entity))
            {
                waiting.Enqueue(entity);
            }

            return;
        }

        AimAt(entity);
    }

    private void AimAt(Ravlin_Entity entity)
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
        while (waiting.Count > 0)
        {
            Ravlin_Entity next = waiting.Dequeue();
            if (next != null && next.sceneObject.activeInHierarchy)
            {
                AimAt(next);
                break;
            }
        }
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
