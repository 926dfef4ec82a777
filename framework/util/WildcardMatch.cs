using System.Globalization;

namespace Framework;

/// <summary>Whole-text matching against a pattern in which '*' stands for any run of characters and '?' for exactly one.</summary>
public static class WildcardMatch
{
    /// <summary>Characters are compared by code unit; null text or pattern gives false.</summary>
    public static bool EqualsWildcard(string? text, string? wildcardString)
    {
        if (text == null || wildcardString == null)
        {
            return false;
        }

        int t = 0;
        int p = 0;
        int starAt = -1;
        int resumeText = 0;
        while (t < text.Length)
        {
            // A star is a wildcard whatever the text holds, so it is tested before a plain match (text may hold '*').
            if (p < wildcardString.Length && wildcardString[p] == '*')
            {
                starAt = p++;
                resumeText = t;
            }
            else if (p < wildcardString.Length && (wildcardString[p] == '?' || wildcardString[p] == text[t]))
            {
                t++;
                p++;
            }
            else if (starAt >= 0)
            {
                p = starAt + 1;
                t = ++resumeText;
            }
            else
            {
                return false;
            }
        }

        while (p < wildcardString.Length && wildcardString[p] == '*')
        {
            p++;
        }

        return p == wildcardString.Length;
    }

    /// <summary>With ignoreCase both texts are lower-cased (current culture) before matching.</summary>
    public static bool EqualsWildcard(string? text, string? wildcardString, bool ignoreCase)
    {
        if (ignoreCase && text != null && wildcardString != null)
        {
            text = text.ToLower(CultureInfo.CurrentCulture);
            wildcardString = wildcardString.ToLower(CultureInfo.CurrentCulture);
        }

        return EqualsWildcard(text, wildcardString);
    }
}
