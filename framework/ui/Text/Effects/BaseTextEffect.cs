using System.Collections;

namespace Framework;

/// <summary>
/// Rewrites the per-character vertices of the rich text label on its object at a fixed rate. Each application starts
/// from the vertices captured after the last text change, or, when degenerative, from the label's current ones.
/// </summary>
public abstract class BaseTextEffect : Behaviour
{
    /// <summary>Work in place on the label's vertices, so changes build up from one application to the next.</summary>
    public bool isDegenerative;

    /// <summary>Applications per second; 0 or less applies once per start.</summary>
    public float animationRate = 1f;

    protected RichTextLabel? _text;

    protected bool hasTextChanged;

    protected bool isStarted;

    protected TextMeshInfo[]? inputMeshInfo;

    private readonly Action<object> onAnyTextChanged;

    /// <summary>The label text the input was captured from: a new text string means new vertices.</summary>
    private string? capturedText;

    private Coroutine? routine;
    private WaitForSeconds? wait;
    private float waitRate;

    protected BaseTextEffect() => onAnyTextChanged = OnAnyTextChanged;

    public RichTextLabel? text
    {
        get
        {
            if (!Application.isPlaying && _text == null)
            {
                _text = GetComponent<RichTextLabel>();
            }

            return _text;
        }
        set => _text = value;
    }

    /// <summary>Forgets the captured vertices; the next application captures the label's new ones.</summary>
    public void OnTextChanged()
    {
        inputMeshInfo = null;
        hasTextChanged = true;
    }

    public void OnAnyTextChanged(object changedText)
    {
        if (_text != null && ReferenceEquals(changedText, _text))
        {
            OnTextChanged();
        }
    }

    /// <summary>One application: capture the input when needed, write the effect and push the positions to the label.</summary>
    public void ApplyEffect()
    {
        RichTextLabel label = text ?? throw new InvalidOperationException($"{sceneObject.name} has a text effect but no rich text label.");
        TextInfo info = label.textInfo;
        if (hasTextChanged || inputMeshInfo == null || !ReferenceEquals(capturedText, label.text))
        {
            inputMeshInfo = isDegenerative ? info.meshInfo : info.CopyMeshVertices();
            capturedText = label.text;
            hasTextChanged = false;
        }

        ApplyEffect(inputMeshInfo, info.meshInfo);
        label.UpdateVertexData(TextVertexParts.Positions);
    }

    /// <summary>Writes the effect's vertices into the output from the input, per material.</summary>
    protected abstract void ApplyEffect(TextMeshInfo[] inputMeshInfo, TextMeshInfo[] outputMeshInfo);

    protected override void Awake() => _text = GetComponent<RichTextLabel>();

    protected override void OnEnable()
    {
        RichTextLabel.TextChanged += onAnyTextChanged;
        if (isStarted)
        {
            Restart();
        }
    }

    protected override void OnDisable() => RichTextLabel.TextChanged -= onAnyTextChanged;

    protected override void Start()
    {
        isStarted = true;
        Restart();
    }

    private void Restart()
    {
        // A routine left over from before a disable stops, so one routine drives the effect.
        StopCoroutine(routine);
        routine = StartCoroutine(Animate());
    }

    private IEnumerator Animate()
    {
        text!.ForceMeshUpdate();
        OnTextChanged();
        while (true)
        {
            ApplyEffect();
            if (animationRate <= 0f)
            {
                yield break;
            }

            yield return Wait();
        }
    }

    private WaitForSeconds Wait()
    {
        if (wait == null || waitRate != animationRate)
        {
            waitRate = animationRate;
            wait = new WaitForSeconds(1f / animationRate);
        }

        return wait;
    }
}
