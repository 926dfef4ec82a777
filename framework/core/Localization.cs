namespace Framework;

/// <summary>
/// Texts by identifier in the chosen locale. Locales are the text resources of the folder "Texts", read on first
/// use and listed by name; the chosen locale's name is kept in the preference "Localization.LocaleName".
/// </summary>
public class Localization : SingletonBehaviour<Localization>
{
    public const string TextsFolder = "Texts";
    public const string LocaleNamePreference = "Localization.LocaleName";
    public const string DefaultLocaleName = "French";
    public const string NoSelectedLocale = "[No selected locale]";

    private readonly List<Locale> _locales = [];
    private string[]? _localesNames;
    private string[]? _textIds;
    private Locale? _currentLocale;

    public delegate void CurrentLocaleChange();

    /// <summary>Raised after the current locale changes.</summary>
    public event CurrentLocaleChange? OnCurrentLocaleChanged;

    public List<Locale> Locales
    {
        get
        {
            if (_locales.Count == 0)
            {
                foreach (TextAsset asset in Resources.LoadAll<TextAsset>(TextsFolder))
                {
                    var locale = new Locale();
                    locale.PopulateFromText(asset.name, asset.text);
                    _locales.Add(locale);
                }
            }

            return _locales;
        }
    }

    public string[] LocalesNames
    {
        get
        {
            List<Locale> locales = Locales;
            if (_localesNames == null || _localesNames.Length != locales.Count)
            {
                _localesNames = new string[locales.Count];
                for (int i = 0; i < locales.Count; i++)
                {
                    _localesNames[i] = locales[i].Name;
                }
            }

            return _localesNames;
        }
    }

    /// <summary>Every identifier of every locale, each once; null while there are no locales and none were cached.</summary>
    public string[]? TextIds
    {
        get
        {
            if (_textIds is { Length: > 0 })
            {
                return _textIds;
            }

            List<Locale> locales = Locales;
            if (locales.Count == 0)
            {
                return _textIds;
            }

            var ids = new List<string>();
            foreach (Locale locale in locales)
            {
                foreach (string id in locale.Texts.Keys)
                {
                    ids.AddOnlyOnce(id);
                }
            }

            _textIds = [.. ids];
            return _textIds;
        }
    }

    /// <summary>
    /// The chosen locale. On first use: the stored one, else "French", else the first listed; null without locales.
    /// </summary>
    public Locale? CurrentLocale
    {
        get
        {
            if (_currentLocale == null && Locales.Count > 0)
            {
                string stored = PreferenceStore.GetString(LocaleNamePreference, string.Empty);
                CurrentLocale = Find(stored) ?? Find(DefaultLocaleName) ?? _locales[0];
            }

            return _currentLocale;
        }

        set
        {
            if (ReferenceEquals(value, _currentLocale))
            {
                return;
            }

            _currentLocale = value;
            PreferenceStore.SetString(LocaleNamePreference, value?.Name ?? string.Empty);
            OnCurrentLocaleChanged?.Invoke();
        }
    }

    /// <summary>The text, or a fallback text when there is none.</summary>
    public string this[string key]
    {
        get
        {
            TryGetText(key, out string value);
            return value;
        }
    }

    /// <summary>Whether the current locale has exactly this identifier.</summary>
    public bool IsFound(string key) => CurrentLocale is { } locale && locale.Texts.ContainsKey(key);

    /// <summary>
    /// The text of an identifier, with or without "@" and in any case. False with the text "'key' not found." (and a
    /// warning), or "[No selected locale]" without locales.
    /// </summary>
    public bool TryGetText(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length > 0 && key[0] == '@')
        {
            key = key.Trim(' ', '@');
        }

        Locale? locale = CurrentLocale;
        if (locale == null)
        {
            value = NoSelectedLocale;
            return false;
        }

        if (locale.Texts.TryGetValue(key.ToLowerInvariant(), out string? text))
        {
            value = text;
            return true;
        }

        Log.Warning("Identifier '" + key + "' not found in Texts of " + locale.Name);
        value = "'" + key + "' not found.";
        return false;
    }

    private Locale? Find(string localeName)
    {
        foreach (Locale locale in _locales)
        {
            if (locale.Name == localeName)
            {
                return locale;
            }
        }

        return null;
    }
}
