namespace Archive.Vehicle.Umbrot;

/// <summary>Copies the world x of a source transform; only while <see cref="isActiveInEditor"/> is set.</summary>
public class Umbrot_FollowXPosition : UpdateableBehaviour
{
    public Transform? sourceTransform;

    public bool isActiveInEditor;

    protected override void OnUpdate()
    {
        if (!isActiveInEditor || sourceTransform == null)
        {
            return;
        }

        transform.position = transform.position.WithX(sourceTransform.position.x);
    }
}
