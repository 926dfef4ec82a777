/*
 * Resolves a block template from its resource path only when it is asked for, handing back the
 * scene object that carries the block component.
 */
namespace Framework;

/// <summary>Block templates named by their resource paths; each template carries a <see cref="TrackBlock"/>.</summary>
public class TrackBlockList : AbstractTrackBlockTemplateList
{
    public List<string> templateResourcePathnames = [];

    public override int Count => templateResourcePathnames.Count;

    public override SceneObject? GetElementAt(int index)
    {
        // An empty list answers null for any index; otherwise an index outside the list throws.
        if (templateResourcePathnames.Count == 0)
        {
            return null;
        }

        string path = templateResourcePathnames[index];
        TrackBlock? template = Resources.Load<TrackBlock>(path);
        if (template == null)
        {
            Log.Error("The prefab at resource path '" + path + "' can't be loaded (file doesn't exists or is not a TrackBlock)", this);
            return null;
        }

        return template.sceneObject;
    }
}
