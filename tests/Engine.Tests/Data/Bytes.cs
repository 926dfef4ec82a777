using System.Globalization;
using System.Text;

namespace Engine.Tests.Data;

/// <summary>Files with raw bytes that no string can hold.</summary>
internal static class Bytes
{
    /// <summary>The UTF-8 of the text, followed by the parts in order: texts as UTF-8, numbers as raw bytes.</summary>
    internal static byte[] Of(string text, params object[] parts)
    {
        var all = new List<byte>(Encoding.UTF8.GetBytes(text));
        foreach (object part in parts)
        {
            all.AddRange(part is string more ? Encoding.UTF8.GetBytes(more) : [Convert.ToByte(part, CultureInfo.InvariantCulture)]);
        }

        return [.. all];
    }
}
