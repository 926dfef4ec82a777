namespace Archive.Toys.Zantel;

/// <summary>A dropper model: the sand shown in it takes its material.</summary>
public class Zantel_Dropper : Behaviour
{
    public Material? material;

    /// <summary>Holds the sand graphics shown in the dropper.</summary>
    public Transform? balls;

    private readonly List<MeshRenderer> renderers = [];

    /// <summary>Puts the material on every mesh renderer of the sand graphics, inactive ones included.</summary>
    public void ApplyMaterialToGraphic()
    {
        if (balls == null)
        {
            return;
        }

        renderers.Clear();
        balls.sceneObject.GetComponentsInChildren(true, renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].sharedMaterial = material;
        }
    }
}
