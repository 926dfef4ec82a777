namespace Archive.Toys.Ravlin;

/// <summary>The holder of the entities' labels, which makes new ones from its template.</summary>
public class Ravlin_TextsOfEntities : SceneSingleton<Ravlin_TextsOfEntities>
{
    /// <summary>A label object carrying <see cref="Ravlin_TextOfEntity"/> and its placement and scaling.</summary>
    public SceneObject? textOfEntityTemplate;

    public Ravlin_TextOfEntity? CreateText()
    {
        if (textOfEntityTemplate == null)
        {
            Log.Error("No label template on " + name, this);
            return null;
        }

        SceneObject label = Instantiate(textOfEntityTemplate, transform);
        return label.GetComponent<Ravlin_TextOfEntity>();
    }
}
