namespace Archive.Runner.Juvant;

/// <summary>
/// The face of a face holder (player, follower, collectible face, gate, opponent): the part objects it wears under
/// <see cref="faceTransform"/>. The face owns the objects listed in <see cref="Parts"/>: replacing or removing a
/// part destroys its object.
/// </summary>
[Serializable]
public class Juvant_EmojiFace
{
    public Transform? faceTransform;

    private readonly List<Juvant_EmojiPart> parts = [];
    private readonly List<Juvant_EmojiPart> gathered = [];
    private readonly List<EmojiPartName> partsNames = [];
    private bool partsNamesDirty = true;

    /// <summary>The parts the face wears, in order.</summary>
    public List<Juvant_EmojiPart> Parts
    {
        get
        {
            partsNamesDirty = true;
            return parts;
        }
    }

    /// <summary>The names of <see cref="Parts"/>, in list order.</summary>
    public IReadOnlyList<EmojiPartName> PartsNames
    {
        get
        {
            if (partsNamesDirty)
            {
                partsNames.Clear();
                for (int i = 0; i < parts.Count; i++)
                {
                    partsNames.Add(parts[i].partName);
                }

                partsNamesDirty = false;
            }

            return partsNames;
        }
    }

    /// <summary>Called by the owner when it wakes: the face wears the active parts found under its transform, in hierarchy order.</summary>
    public void Awake()
    {
        parts.Clear();
        partsNamesDirty = true;
        if (faceTransform == null)
        {
            return;
        }

        faceTransform.GetComponentsInChildren(false, gathered);
        parts.AddRange(gathered);
        gathered.Clear();
    }

    /// <summary>A copy of the template under the face transform, in the template's local pose; <see cref="Parts"/> is left as it is.</summary>
    public Juvant_EmojiPart? AddPart(SceneObject template) => Copy(template).GetComponent<Juvant_EmojiPart>();

    /// <summary>Wears the template's part in place of every part of its family.</summary>
    public void ReplacePart(SceneObject template)
    {
        Juvant_EmojiPart? newPart = AddOwnedPart(template);
        if (newPart == null)
        {
            return;
        }

        partsNamesDirty = true;
        int family = newPart.Family;
        int i = 0;
        while (i < parts.Count)
        {
            Juvant_EmojiPart part = parts[i];
            if (part == null || part.Family == family)
            {
                DestroyPart(part);
                parts.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        parts.Add(newPart);
    }

    /// <summary>Wears exactly the parts of the other face, each made from the registry's template of its name.</summary>
    public void ReplaceWith(Juvant_EmojiFace face)
    {
        ArgumentNullException.ThrowIfNull(face);

        // The other face's names are read before anything is destroyed: the other face may be this one.
        IReadOnlyList<EmojiPartName> names = face.PartsNames;
        int count = names.Count;
        Span<EmojiPartName> wanted = count <= 32 ? stackalloc EmojiPartName[count] : new EmojiPartName[count];
        for (int i = 0; i < count; i++)
        {
            wanted[i] = names[i];
        }

        for (int i = 0; i < parts.Count; i++)
        {
            DestroyPart(parts[i]);
        }

        parts.Clear();
        partsNamesDirty = true;
        Juvant_EmojiParts? registry = Juvant_EmojiParts.Instance;
        for (int i = 0; i < count; i++)
        {
            if (registry == null)
            {
                Log.Error("No Juvant_EmojiParts singleton to find part " + wanted[i]);
                continue;
            }

            if (registry.TryGetEmojiPartTemplate(wanted[i], out SceneObject? template))
            {
                Juvant_EmojiPart? part = AddOwnedPart(template!);
                if (part != null)
                {
                    parts.Add(part);
                }
            }
        }
    }

    /// <summary>Whether every part name of the other face is among this face's part names; true for an empty face.</summary>
    public bool DoesIncludePartsOf(Juvant_EmojiFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        IReadOnlyList<EmojiPartName> mine = PartsNames;
        IReadOnlyList<EmojiPartName> asked = face.PartsNames;
        for (int i = 0; i < asked.Count; i++)
        {
            bool found = false;
            for (int j = 0; j < mine.Count; j++)
            {
                if (mine[j] == asked[i])
                {
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A copy of the template that the face will own; a template that is no part leaves no copy behind.</summary>
    private Juvant_EmojiPart? AddOwnedPart(SceneObject template)
    {
        SceneObject copy = Copy(template);
        Juvant_EmojiPart? part = copy.GetComponent<Juvant_EmojiPart>();
        if (part == null)
        {
            Log.Error("Template " + template.name + " has no Juvant_EmojiPart to put on a face", template);
            copy.transform.SetParent(null, true);
            EngineObject.Destroy(copy);
        }

        return part;
    }

    private SceneObject Copy(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return EngineObject.Instantiate(template, faceTransform, false);
    }

    private static void DestroyPart(Juvant_EmojiPart? part)
    {
        if (part == null)
        {
            return;
        }

        SceneObject o = part.sceneObject;
        o.transform.SetParent(null, true);
        EngineObject.Destroy(o);
    }
}
