namespace Archive.Toys.Ulvar;

/// <summary>One pooled stage of the tower.</summary>
public class Ulvar_TowerStage : Behaviour, IPoolInstance
{
    /// <summary>The height the tower gains with this stage.</summary>
    public float interStageHeight = 0.5f;

    public float height = 0.5f;

    public IPool? Pool { get; set; }

    public Transform Transform => transform;

    public void OnInstanciated()
    {
    }
}
