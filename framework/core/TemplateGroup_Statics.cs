namespace Framework;

/// <summary>Settings the editor applies to a group of static props picked by name.</summary>
public class TemplateGroup_Statics : TemplateGroup
{
    public string nameFilter = "";

    public StringFilter nameStringFilter;

    [HeaderDivider("Physic")]
    public DefaultCollider defaultCollider;

    public bool isStaticGeometry;

    public PhysicMaterial? physicMaterial;

    public bool hasRigidbody;

    [HeaderDivider("Graphic")]
    public Material? material;

    public bool castShadows = true;

    public bool receiveShadows = true;

    public TemplateGroup_Statics() => nameStringFilter = new StringFilter();
}
