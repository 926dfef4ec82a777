using Archive.TypingKit;

namespace Archive.Toys.Ravlin;

/// <summary>
/// A creature with a word over it. Every enabled entity hears every typed letter: the next letter of its word
/// advances it, any other sets it back to the start; a completed word asks the player to shoot it.
/// </summary>
public class Ravlin_Entity : Behaviour
{
    public string textString = "snake";

    /// <summary>Where the word's label hovers.</summary>
    public Transform? textBase;

    public Ravlin_TextOfEntity? textWidget;

    /// <summary>The label's offset on the UI, in UI units.</summary>
    public Vector2 textWidgetOffset;

    /// <summary>Letters of the word typed correctly so far.</summary>
    public int textAdvance;

    public Ravlin_EntityBehaviour? Behaviour => GetComponent<Ravlin_EntityBehaviour>();

    /// <summary>The label is set and shows this entity.</summary>
    public bool IsTextLinked => textWidget != null && textWidget.entity == this;

    public bool IsCompleted => textAdvance >= textString.Length;

    protected override void OnEnable()
    {
        if (IsTextLinked)
        {
            textWidget!.sceneObject.SetActive(true);
        }

        Ravlin_TypingManager.KeyTyped += OnKeyTyped;
    }

    protected override void Start()
    {
        if (IsTextLinked)
        {
            textWidget!.ResetColoring();
        }
    }

    protected override void OnDisable()
    {
        Ravlin_TypingManager.KeyTyped -= OnKeyTyped;
        if (IsTextLinked)
        {
            textWidget!.sceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        Ravlin_TypingManager.KeyTyped -= OnKeyTyped;
        if (IsTextLinked)
        {
            DestroyImmediate(textWidget!.sceneObject);
        }
    }

    public void OnKeyTyped(KeyCode key)
    {
        if (textWidget == null || textAdvance >= textString.Length)
        {
            return;
        }

        if (textString[textAdvance] == key.ToChar())
        {
            textAdvance++;
            textWidget.AdvanceColoring();
        }
        else
        {
            textAdvance = 0;
            textWidget.ResetColoring();
        }

        if (textAdvance == textString.Length)
        {
            textWidget.CompleteColoring();
            Ravlin_Player? player = Ravlin_Player.Instance;
            if (player != null)
            {
                player.ShootOn(this);
            }
        }
    }

    /// <summary>Gives the entity a label of its own when it has none (a set-up step; scenes come with labels linked).</summary>
    public void CreateText()
    {
        if (IsTextLinked)
        {
            return;
        }

        Ravlin_TextsOfEntities? texts = Ravlin_TextsOfEntities.Instance;
        if (texts == null)
        {
            Log.Error("No labels' holder to create the label of " + name, this);
            return;
        }

        textWidget = texts.CreateText();
        if (textWidget == null)
        {
            return;
        }

        textWidget.entity = this;
        textWidget.SynchronizeWithEntity();
    }

    public void SynchronizeText()
    {
        if (IsTextLinked)
        {
            textWidget!.SynchronizeWithEntity();
        }
    }

    /// <summary>Fades the label out in a quarter second and switches it off.</summary>
    public void FadeText()
    {
        if (textWidget != null)
        {
            textWidget.PlayFadeAway();
        }
    }
}
