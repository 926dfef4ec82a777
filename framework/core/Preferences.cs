/*
 * Holds named settings as strings in an ordered dictionary and moves them to and from a single
 * string in the preferences store. Load decodes that string into memory and Save encodes it back,
 * so setters and the GetOrCreate methods change memory only until Save is called. Typed accessors
 * convert to and from text, and their writes all pass through SetString, which keeps out text that
 * Decode could not split again.
 */
using System.Globalization;
using System.Text;

namespace Framework;

/// <summary>
/// A dictionary of named settings kept in one entry of the preferences store: entries "name=value" joined by "|",
/// with "|" and "=" escaped as "%|" and "%=".
/// </summary>
public class Preferences
{
    private readonly string path;
    private readonly OrderedDictionary<string, string> values = [];

    public Preferences(string path) => this.path = path ?? throw new ArgumentNullException(nameof(path));

    /// <summary>
    /// The live dictionary, not a copy: edits made through it are what the next Save writes.
    /// </summary>
    public OrderedDictionary<string, string> Values => values;

    public void Load()
    {
        // With no stored entry the values already in memory stay as they are; otherwise Decode
        // replaces them all.
        if (!PreferenceStore.HasKey(path))
        {
            return;
        }

        Decode(PreferenceStore.GetString(path, string.Empty), values);
    }

    public void Save()
    {
        PreferenceStore.SetString(path, Encode(values));
        PreferenceStore.Save();
    }

    public void Clear()
    {
        values.Clear();
        PreferenceStore.DeleteKey(path);
    }

    /// <summary>
    /// Only the exact text "1" reads as true; other stored text, even "true", gives false, and the
    /// default serves absent names alone.
    /// </summary>
    public bool GetBool(string name, bool defaultValue) => values.TryGetValue(name, out string? v) ? v == "1" : defaultValue;

    /// <summary>The value as a decimal integer; the default when absent or not an integer.</summary>
    public int GetInt(string name, int defaultValue) =>
        values.TryGetValue(name, out string? v) && int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    public string GetString(string name, string defaultValue) => values.TryGetValue(name, out string? v) ? v : defaultValue;

    public void SetBool(string name, bool value) => SetString(name, value ? "1" : "0");

    public void SetInt(string name, int value) => SetString(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores the value; a name or value ending in "%" could not be read back and is refused with an error.</summary>
    public void SetString(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        value ??= string.Empty;
        // A final '%' would sit right before the '=' or '|' that Encode adds and turn that
        // separator into an escaped character: name "a%" with value "1" would encode as "a%=1" and
        // decode as one name "a=1".
        if (name.EndsWith('%') || value.EndsWith('%'))
        {
            Log.Error("Preferences " + path + ": the setting '" + name + "' cannot be stored: a name or value may not end with '%'.");
            return;
        }

        values[name] = value;
    }

    public bool GetOrCreateBool(string name, bool defaultValue)
    {
        if (!values.ContainsKey(name))
        {
            SetBool(name, defaultValue);
        }

        return GetBool(name, defaultValue);
    }

    /// <summary>
    /// A present value that is not an integer is kept, and the default is returned without being
    /// stored.
    /// </summary>
    public int GetOrCreateInt(string name, int defaultValue)
    {
        if (!values.ContainsKey(name))
        {
            SetInt(name, defaultValue);
        }

        return GetInt(name, defaultValue);
    }

    public string GetOrCreateString(string name, string defaultValue)
    {
        if (!values.ContainsKey(name))
        {
            SetString(name, defaultValue);
        }

        return GetString(name, defaultValue);
    }

    internal static string Encode(OrderedDictionary<string, string> entries)
    {
        var text = new StringBuilder();
        foreach (KeyValuePair<string, string> pair in entries)
        {
            if (text.Length > 0)
            {
                text.Append('|');
            }

            Escape(text, pair.Key);
            text.Append('=');
            Escape(text, pair.Value);
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads one character at a time, filling name until an unescaped '=' and then value until an
    /// unescaped '|'. A repeated name keeps its last value.
    /// </summary>
    internal static void Decode(string stored, OrderedDictionary<string, string> into)
    {
        into.Clear();
        if (stored.Length == 0)
        {
            return;
        }

        var name = new StringBuilder();
        var value = new StringBuilder();
        StringBuilder current = name;
        char previous = '\0';
        bool hasPrevious = false;
        foreach (char c in stored)
        {
            bool escaped = hasPrevious && previous == '%';
            if (!escaped && c == '=')
            {
                current = value;
            }
            else if (escaped || c != '|')
            {
                if (escaped && (c == '=' || c == '|'))
                {
                    // The '%' was already appended when it was read, so it is dropped here: "a%|b"
                    // yields "a|b". A '%' before any other character stays, as in "5%x".
                    current.Length--;
                }

                current.Append(c);
            }
            else
            {
                into[name.ToString()] = value.ToString();
                name.Clear();
                value.Clear();
                current = name;
            }

            previous = c;
            hasPrevious = true;
        }

        into[name.ToString()] = value.ToString();
    }

    private static void Escape(StringBuilder text, string s)
    {
        foreach (char c in s)
        {
            if (c is '|' or '=')
            {
                text.Append('%');
            }

            text.Append(c);
        }
    }
}
