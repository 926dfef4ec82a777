namespace Archive.Runner.Juvant;

/// <summary>The registry of part templates: turns a part name into the object template that shows it.</summary>
public class Juvant_EmojiParts : SceneSingleton<Juvant_EmojiParts>
{
    public EmojiPartByName[] partsByName = [];

    private Dictionary<EmojiPartName, SceneObject?>? partsByNameDict;

    /// <summary>
    /// The template registered for the name. The lookup table is built from <see cref="partsByName"/> when missing or
    /// when its entry count differs from the array's length; a name given twice keeps its first template.
    /// </summary>
    public bool TryGetEmojiPartTemplate(EmojiPartName name, out SceneObject? template)
    {
        if (partsByNameDict == null || partsByNameDict.Count != partsByName.Length)
        {
            partsByNameDict = new Dictionary<EmojiPartName, SceneObject?>(partsByName.Length);
            foreach (EmojiPartByName entry in partsByName)
            {
                partsByNameDict.TryAdd(entry.name, entry.template);
            }
        }

        if (!partsByNameDict.TryGetValue(name, out template))
        {
            Log.Error("Part " + name + " is not registered in Juvant_EmojiParts singleton", this);
            template = null;
            return false;
        }

        return true;
    }

    /// <summary>Replaces the registry's entries; the lookup table follows the rebuild rule of <see cref="TryGetEmojiPartTemplate"/>.</summary>
    public void UpdateContent(EmojiPartByName[] partsByName)
    {
        ArgumentNullException.ThrowIfNull(partsByName);
        this.partsByName = partsByName;
    }

    /// <summary>One registry entry: a part name and the template that shows it.</summary>
    [Serializable]
    public class EmojiPartByName
    {
        public EmojiPartName name;

        public SceneObject? template;
    }
}
