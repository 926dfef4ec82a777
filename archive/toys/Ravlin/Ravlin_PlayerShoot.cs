namespace Archive.Toys.Ravlin;

/// <summary>A shot flying level to its entity; on arrival it vanishes and the entity dies.</summary>
public class Ravlin_PlayerShoot : UpdateableBehaviour
{
    public float speed = 5f;

    private Ravlin_Entity? shootedEntity;

    public Ravlin_Entity? Target => shootedEntity;

    public void AnimateShootFromTo(Vector3 fromPosition, Ravlin_Entity entity)
    {
        transform.position = fromPosition;
        shootedEntity = entity;
    }

    protected override void OnUpdate()
    {
        // A target destroyed in flight leaves nothing to hit: the shot goes too.
        if (shootedEntity == null)
        {
            transform.SetParent(null);
            Destroy(sceneObject);
            return;
        }

        Vector3 delta = shootedEntity.transform.position - transform.position;
        delta.y = 0f;
        Vector3 step = delta.normalized * (speed * UpdateDeltaTime);
        if (step.magnitude < delta.magnitude)
        {
            transform.position += step;
            return;
        }

        Ravlin_Entity target = shootedEntity;
        shootedEntity = null;
        transform.SetParent(null);
        Destroy(sceneObject);
        Ravlin_EntityBehaviour? behaviour = target.Behaviour;
        if (behaviour != null)
        {
            behaviour.Die();
        }
    }
}
