namespace Archive.Toys.Brovka;

/// <summary>
/// The gel's swallowing trigger: a cube entering it is swallowed, drawn in along three flattened, randomly offset
/// ingestion points with a randomly drawn spring, and dissolved.
/// </summary>
public class Brovka_DissolveCubesCollider : Behaviour
{
    /// <summary>Flattens the drawn offsets: their height is at most this share of the radius.</summary>
    private static readonly Vector3 OffsetFlattening = new(1f, 0.65f, 1f);

    public Material? dissolvingMaterial;

    public Transform? ingestionStart;

    public float ingestionStartOffsetRadius = 0.35f;

    public Transform? ingestionMid;

    public float ingestionMidOffsetRadius = 0.175f;

    public Transform? ingestionEnd;

    public float ingestionEndOffsetRadius = 0.1f;

    public BaseRangeTweenParameters dissolveMove = new();

    public FloatRange dissolveMoveFullForceDistance;

    public FloatRange dissolveMoveForce;

    public BaseRangeTweenParameters dissolveScale = new();

    public void DissolveCube(Brovka_DissolvableCube cube)
    {
        Vector3 start = Vector3.Scale(EngineRandom.insideUnitSphere * ingestionStartOffsetRadius, OffsetFlattening);
        Vector3 mid = Vector3.Scale(EngineRandom.insideUnitSphere * ingestionMidOffsetRadius, OffsetFlattening);
        Vector3 end = Vector3.Scale(EngineRandom.insideUnitSphere * ingestionEndOffsetRadius, OffsetFlattening);
        float fullForceDistance = dissolveMoveFullForceDistance.Value;
        float force = dissolveMoveForce.Value;
        StartCoroutine(cube.AnimateDissolveInto(transform, dissolvingMaterial, dissolveMove, fullForceDistance, force, dissolveScale, ingestionStart, start, ingestionMid, mid, ingestionEnd, end));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Brovka_DissolvableCube? cube = other.GetComponentInParent<Brovka_DissolvableCube>();
        if (cube != null && !cube.isDissolved)
        {
            DissolveCube(cube);
        }
    }
}
