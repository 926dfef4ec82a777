using System.Globalization;
using System.Text;

namespace Framework;

/// <summary>Readable words from a value's name, and the split of a name that ends in a number.</summary>
public static class StringUtil
{
    private static readonly char[] NumberSurroundings = ['(', ')', ' '];

    /// <summary>The value's text form with a space before each capital and each run of digits: "Level10Done" gives "Level 10 Done".</summary>
    public static string ToSpaceSeparatedString(object value)
    {
        string text = value.ToString() ?? "";
        var result = new StringBuilder(text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool startsNumber = char.IsNumber(c) && (i == 0 || !char.IsNumber(text[i - 1]));
            if (result.Length > 0 && (char.IsUpper(c) || startsNumber))
            {
                result.Append(' ');
            }

            result.Append(c);
        }

        return result.ToString();
    }

    /// <summary>"Cube (3)" gives "Cube" and 3; without a space and a number after it, false, −1 and null.</summary>
    public static bool TryDecomposeNameAndSuffixNumber(string nameSuffixedByNumber, out int number, out string? name)
    {
        string text = nameSuffixedByNumber.Trim();
        int lastSpace = text.LastIndexOf(' ');
        if (lastSpace >= 0 && int.TryParse(text[(lastSpace + 1)..].Trim(NumberSurroundings), NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
        {
            name = text[..lastSpace];
            return true;
        }

        number = -1;
        name = null;
        return false;
    }
}
