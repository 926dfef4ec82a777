namespace Archive.Toys.Kastrin;

/// <summary>On the ball's first hit, every mesh renderer of the object and its children takes another material.</summary>
public class Kastrin_ChangeMaterialOnBallCollision : Kastrin_BallCollisionHandler
{
    public bool hasChangedMaterial;

    public Material? materialToChangeTo;

    private readonly List<MeshRenderer> renderers = [];

    public override void OnBallCollide(Vector3 hitPosition)
    {
        if (hasChangedMaterial)
        {
            return;
        }

        hasChangedMaterial = true;
        sceneObject.GetComponentsInChildren(true, renderers);
        foreach (MeshRenderer renderer in renderers)
        {
            renderer.sharedMaterial = materialToChangeTo;
        }
    }
}
