namespace Framework;

/// <summary>A template group built from one template.</summary>
public class TemplateGroup_FromTemplate : TemplateGroup
{
    public SceneObject? baseTemplate;
}
