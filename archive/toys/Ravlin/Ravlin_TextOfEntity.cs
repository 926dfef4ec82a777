namespace Archive.Toys.Ravlin;

/// <summary>The label of one entity's word: the typed part coloured, the completed word in gold.</summary>
public class Ravlin_TextOfEntity : Behaviour
{
    public const string AdvanceColorTag = "<color=#00ADFF>";
    public const string CompleteColorTag = "<color=#FFBB44>";
    public const string ColorEndTag = "</color>";

    /// <summary>Length of the fade when the entity dies.</summary>
    public const float FadeSeconds = 0.25f;

    public Ravlin_Entity? entity;

    public RichTextLabel? text;

    public Ravlin_WorldPositionToUIProjectedPosition? worldPosToUIPos;

    public Ravlin_ScaleOnDistanceFromPlayerAvatar? scaleOnZ;

    public AbstractPropertyTween? fadeOutTween;

    public void SetEntity(Ravlin_Entity value)
    {
        entity = value;
        SynchronizeWithEntity();
    }

    /// <summary>Follows the entity's label base with its offset, and shows its plain word under its name.</summary>
    public void SynchronizeWithEntity()
    {
        worldPosToUIPos = GetComponent<Ravlin_WorldPositionToUIProjectedPosition>();
        scaleOnZ = GetComponent<Ravlin_ScaleOnDistanceFromPlayerAvatar>();
        if (entity == null)
        {
            return;
        }

        if (worldPosToUIPos != null)
        {
            worldPosToUIPos.transformToFollow = entity.textBase;
            worldPosToUIPos.offset = entity.textWidgetOffset;
        }

        if (scaleOnZ != null)
        {
            scaleOnZ.transformWithZ = entity.textBase;
        }

        SetText(entity.textString);
        sceneObject.name = entity.textString;
    }

    public void AdvanceColoring()
    {
        if (entity != null)
        {
            string word = entity.textString;
            int typed = Math.Clamp(entity.textAdvance, 0, word.Length);
            SetText(AdvanceColorTag + word[..typed] + ColorEndTag + word[typed..]);
        }
    }

    public void ResetColoring()
    {
        if (entity != null)
        {
            SetText(entity.textString);
        }
    }

    public void CompleteColoring()
    {
        if (entity != null)
        {
            SetText(CompleteColorTag + entity.textString + ColorEndTag);
        }
    }

    /// <summary>Fades the label out in a quarter second and switches it off.</summary>
    public void PlayFadeAway() => fadeOutTween = sceneObject.FadeOut(FadeSeconds, FadeOutEndAction.Inactive, 0f, 0f, EaseType.Linear);

    protected override void OnDestroy()
    {
        fadeOutTween?.destroy();
        fadeOutTween = null;
    }

    private void SetText(string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }
}
