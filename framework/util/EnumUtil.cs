using System.Text;

namespace Framework;

/// <summary>Readable names, random values and name lists of enumerations.</summary>
public static class EnumUtil
{
    /// <summary>The declared name with a space before every capital but the first: FadedIn gives "Faded In".</summary>
    public static string ToHumanName(Enum value)
    {
        string name = value.ToString();
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]))
            {
                text.Append(' ');
            }

            text.Append(name[i]);
        }

        return text.ToString();
    }

    /// <summary>A declared value drawn from the shared integer generator; a value declared under two names counts twice.</summary>
    public static T GetRandomValue<T>()
        where T : struct, Enum
    {
        T[] values = EnumValues<T>.All;
        return values[RandomInt.Range(0, values.Length - 1)];
    }

    /// <summary>The declared names joined by ", ".</summary>
    public static string ListAsCsvString<T>()
        where T : struct, Enum => EnumValues<T>.Names.ToCsvString(", ", "");
}
