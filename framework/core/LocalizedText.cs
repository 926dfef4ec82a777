using System.Globalization;

namespace Framework;

/// <summary>Shows one localized text on the object's text label and refreshes it when the locale changes.</summary>
public class LocalizedText : Behaviour
{
    /// <summary>The identifier to show, with or without a leading "@".</summary>
    [TextId]
    public string id = string.Empty;

    [Serialized]
    private string[]? formatParameters;

    private Localization.CurrentLocaleChange? handler;

    /// <summary>Texts put in place of "{0}", "{1}", ...; setting them refreshes the label.</summary>
    public string[]? FormatParameters
    {
        get => formatParameters;
        set
        {
            formatParameters = value;
            UpdateTextMesh();
        }
    }

    /// <summary>Shows the text of <see cref="id"/>; a missing identifier shows its fallback text in red.</summary>
    public void UpdateTextMesh()
    {
        TextMeshEx? label = GetComponent<TextMeshEx>();
        if (label == null)
        {
            Log.Warning("LocalizedText '" + id + "' has no text label on " + name + ".", this);
            return;
        }

        if (string.IsNullOrEmpty(id))
        {
            label.Color = Color.red;
            return;
        }

        if (!Localization.Instance.TryGetText(id, out string text))
        {
            label.Color = Color.red;
        }

        if (formatParameters is { Length: > 0 })
        {
            try
            {
                text = string.Format(CultureInfo.InvariantCulture, text, formatParameters);
            }
            catch (FormatException)
            {
                Log.Warning("The text '" + id + "' does not match its " + formatParameters.Length + " format parameters.", this);
            }
        }

        label.Text = text;
        label.ForceRecreate();
    }

    protected override void Awake()
    {
        UpdateTextMesh();
        handler ??= UpdateTextMesh;
        Localization.Instance.OnCurrentLocaleChanged += handler;
    }

    protected override void OnDestroy()
    {
        if (Localization.InstanceCreated && handler != null)
        {
            Localization.Instance.OnCurrentLocaleChanged -= handler;
        }
    }
}
