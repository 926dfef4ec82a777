namespace Archive.Toys.Hespin;

/// <summary>The burst of a balloon: particles from the balloon graphic's mesh, in its material; ends once they die.</summary>
public class Hespin_BalloonExploding : Behaviour
{
    public Action? OnEnd;

    /// <summary>Shapes the burst after the balloon's graphic; the template's particle system plays it.</summary>
    public void Setup(Transform balloonGraphic)
    {
        ArgumentNullException.ThrowIfNull(balloonGraphic);
        transform.CopyScaleFrom(balloonGraphic);
        ParticleSystem particles = GetComponent<ParticleSystem>()!;
        ShapeModule shape = particles.shape;
        shape.shapeType = ParticleSystemShapeType.Mesh;
        shape.mesh = balloonGraphic.GetComponent<MeshFilter>()!.sharedMesh;
        Renderer graphic = balloonGraphic.GetComponent<Renderer>()!;
        transform.position = graphic.bounds.center;
        GetComponent<ParticleSystemRenderer>()!.sharedMaterial = graphic.sharedMaterial;
        MainModule main = particles.main;
        main.stopAction = ParticleSystemStopAction.Callback;
    }

    protected override void OnParticleSystemStopped()
    {
        transform.SetParent(null);
        Destroy(sceneObject);
        OnEnd?.Invoke();
    }
}
