namespace Archive.Runner.Sarvok;

/// <summary>The trigger box at the end of a level; the avatar reacts to it.</summary>
public class Sarvok_LevelEndTrigger : Behaviour
{
    public BoxCollider? boxCollider;

    protected override void OnDrawGizmos()
    {
        if (boxCollider == null)
        {
            boxCollider = GetComponent<BoxCollider>();
        }

        if (boxCollider == null)
        {
            return;
        }

        Gizmos.matrix = transform.localToWorldMatrix;
        Gizmos.color = Color.green;
        Gizmos.DrawWireCube(boxCollider.center, boxCollider.size);
        Gizmos.color = new Color(0f, 1f, 0f, 0.2f);
        Gizmos.DrawCube(boxCollider.center, boxCollider.size);
    }
}
