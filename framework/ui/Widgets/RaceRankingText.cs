using System.Globalization;

namespace Framework;

/// <summary>A race rank with its ordinal suffix, the number drawn twice as large.</summary>
public class RaceRankingText : Behaviour
{
    public RichTextLabel? text;

    public int Rank
    {
        set
        {
            if (text == null)
            {
                return;
            }

            string number = value.ToString(CultureInfo.InvariantCulture);
            text.text = "<size=200%>" + number + "<size=100%>" + Suffix(number);
        }
    }

    /// <summary>The English ordinal suffix of a rank written in decimal.</summary>
    public static string Suffix(string number)
    {
        if (number.EndsWith("11", StringComparison.Ordinal) || number.EndsWith("12", StringComparison.Ordinal) || number.EndsWith("13", StringComparison.Ordinal))
        {
            return "th";
        }

        return number.Length == 0 ? "th" : number[^1] switch
        {
            '1' => "st",
            '2' => "nd",
            '3' => "rd",
            _ => "th",
        };
    }
}
