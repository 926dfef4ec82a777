using System.Globalization;
using System.IO;
using System.Text;
using System.Text.RegularExpressions;

namespace Framework;

/// <summary>Text helpers: separated paths, wrapping, splitting, trimming, casing, padding and cursor moves for hand-written parsers.</summary>
public static partial class StringExtensions
{
    private const int TabWidth = 4;

    private static readonly char[] WrapDelimiters = ['\n', '\r', ' '];

    /// <summary>The part before the last separator; the whole path without one; nullOrEmpty for a null or empty path.</summary>
    public static string? PathOfPath(this string? path, char separator = '.', string? nullOrEmpty = null)
    {
        if (string.IsNullOrEmpty(path))
        {
            return nullOrEmpty;
        }

        int last = path.LastIndexOf(separator);
        return last < 0 ? path : path[..last];
    }

    /// <summary>The part after the last separator; the whole path without one; nullOrEmpty for a null or empty path.</summary>
    public static string? NameOfPath(this string? path, char separator = '.', string? nullOrEmpty = null)
    {
        if (string.IsNullOrEmpty(path))
        {
            return nullOrEmpty;
        }

        int last = path.LastIndexOf(separator);
        return last < 0 ? path : path[(last + 1)..];
    }

    public static string RemoveAllChars(this string self, char charToRemove)
    {
        if (self.IndexOf(charToRemove) < 0)
        {
            return self;
        }

        var text = new StringBuilder(self.Length);
        foreach (char c in self)
        {
            if (c != charToRemove)
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Re-joins the words with single spaces and breaks lines (CR LF) by a count of letters. Input CR LF pairs are dropped, so
    /// wrapping again replaces earlier breaks; lone line feeds are kept. A word longer than the limit stays whole.
    /// </summary>
    public static string Wrap(this string self, int maxLineLength, WrapStringOption option)
    {
        if (maxLineLength < 2)
        {
            return "";
        }

        var result = new StringBuilder(self.Length + 8);
        int lineCount = 0;
        bool afterCarriageReturn = false;
        foreach (string piece in self.SplitAndKeep(WrapDelimiters))
        {
            switch (piece)
            {
                case "\r":
                    afterCarriageReturn = true;
                    continue;
                case " ":
                    afterCarriageReturn = false;
                    continue;
                case "\n":
                    if (!afterCarriageReturn)
                    {
                        result.Append('\n');
                        lineCount = 0;
                    }

                    afterCarriageReturn = false;
                    continue;
            }

            bool before = option == WrapStringOption.WrapBefore;
            if (before)
            {
                lineCount += piece.Length;
            }

            if (result.Length > 0)
            {
                if (lineCount < maxLineLength)
                {
                    result.Append(' ');
                }
                else
                {
                    result.Append("\r\n");
                    lineCount = before ? piece.Length : 0;
                }
            }

            result.Append(piece);
            if (!before)
            {
                lineCount += piece.Length;
            }

            afterCarriageReturn = false;
        }

        return result.ToString();
    }

    /// <summary>The runs between delimiters and each delimiter as a text of its own; empty runs never appear.</summary>
    public static string[] SplitAndKeep(this string self, char[] delimiters)
    {
        var pieces = new List<string>();
        int start = 0;
        for (int i = 0; i < self.Length; i++)
        {
            if (Array.IndexOf(delimiters, self[i]) < 0)
            {
                continue;
            }

            if (i > start)
            {
                pieces.Add(self[start..i]);
            }

            pieces.Add(self[i].ToString());
            start = i + 1;
        }

        if (start < self.Length)
        {
            pieces.Add(self[start..]);
        }

        return [.. pieces];
    }

    /// <summary>Lines ended by CR, LF or CR LF, without their terminators; a final terminator adds no empty line.</summary>
    public static List<string> SplitByLines(this string self)
    {
        var lines = new List<string>();
        using var reader = new StringReader(self);
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>The text without one occurrence of value at its start (invariant culture).</summary>
    public static string TrimStart(this string self, string value, bool isCaseSensitive = true) =>
        self.StartsWith(value, Comparison(isCaseSensitive)) ? self[value.Length..] : self;

    /// <summary>The text without one occurrence of value at its end (invariant culture).</summary>
    public static string TrimEnd(this string self, string value, bool isCaseSensitive = true) =>
        self.EndsWith(value, Comparison(isCaseSensitive)) ? self[..^value.Length] : self;

    /// <summary>A space before every capital A to Z that does not start a word: "HelloWorld" gives "Hello World".</summary>
    public static string Uncamelize(this string self) => CapitalInsideWord().Replace(self, " $1");

    public static string Capitalize(this string self) =>
        self.Length == 0 ? self : char.ToUpper(self[0], CultureInfo.CurrentCulture) + self[1..];

    /// <summary>self, then separator and content; the separator only when self is not empty.</summary>
    public static string Append(this string self, string content, string separator) =>
        self.Length == 0 ? content : self + separator + content;

    public static int CountOf(this string self, char c)
    {
        int count = 0;
        foreach (char x in self)
        {
            if (x == c)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Pads the text to a column of 4-wide tab stops: tabs after it, or tabs and spaces before it when right-aligned.</summary>
    public static string PadWithTabs(this string text, int tabCountToReach, bool leftAligned = true)
    {
        int n = text.Length;
        if (leftAligned)
        {
            return text + new string('\t', Math.Max(1, tabCountToReach - n / TabWidth));
        }

        return new string('\t', Math.Max(0, tabCountToReach - n / TabWidth - 1)) + new string(' ', TabWidth - n % TabWidth) + text;
    }

    /// <summary>The text cut to its first length characters or padded to length.</summary>
    public static string Resize(this string self, int length, char paddingChar = ' ', bool padRight = true)
    {
        if (length <= 0)
        {
            return "";
        }

        if (self.Length > length)
        {
            return self[..length];
        }

        return padRight ? self.PadRight(length, paddingChar) : self.PadLeft(length, paddingChar);
    }

    public static bool Contains(this string? source, string toCheck, StringComparison comparison) =>
        source != null && source.IndexOf(toCheck, comparison) >= 0;

    /// <summary>Moves index just past the next stopString at or after it.</summary>
    public static void MoveAfter(this string source, ref int index, string stopString)
    {
        int found = IndexOfStop(source, index, stopString);
        index = found + stopString.Length;
    }

    /// <summary>Gives the text up to the next stopString and moves index just past it.</summary>
    public static void MoveAndGetUntil(this string source, ref int index, string stopString, out string content)
    {
        int found = IndexOfStop(source, index, stopString);
        content = source[index..found];
        index = found + stopString.Length;
    }

    /// <summary>Moves index onto the next stopChar; at the end of the text the index stays at its length and the call fails.</summary>
    public static void MoveUntilChar(this string source, ref int index, char stopChar)
    {
        while (index < source.Length && source[index] != stopChar)
        {
            index++;
        }

        if (index >= source.Length)
        {
            index = source.Length;
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "Stop char '{0}' not found", stopChar));
        }
    }

    /// <summary>Gives the text up to the next stopChar and moves index onto it.</summary>
    public static void MoveAndGetUntilChar(this string source, ref int index, char stopChar, out string content)
    {
        int start = index;
        source.MoveUntilChar(ref index, stopChar);
        content = source[start..index];
    }

    private static int IndexOfStop(string source, int index, string stopString)
    {
        int found = source.IndexOf(stopString, index, StringComparison.CurrentCulture);
        if (found < 0)
        {
            throw new InvalidDataException("Stop string '" + stopString + "' not found");
        }

        return found;
    }

    private static StringComparison Comparison(bool isCaseSensitive) =>
        isCaseSensitive ? StringComparison.InvariantCulture : StringComparison.InvariantCultureIgnoreCase;

    [GeneratedRegex(@"(\B[A-Z])")]
    private static partial Regex CapitalInsideWord();
}
