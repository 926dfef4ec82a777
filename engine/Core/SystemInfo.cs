/*
 * Answers questions about the machine from the .NET runtime's own environment queries. Only the
 * device identifier is kept after its first read; the other properties ask again each time.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

public static class SystemInfo
{
    private static string? deviceId;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static string deviceModel => RuntimeInformation.OSArchitecture + " " + Environment.MachineName;

    public static string deviceName => Environment.MachineName;

    /// <summary>A stable per-machine identifier (hash of machine and user names).</summary>
    public static string deviceUniqueIdentifier => deviceId ??= Hash(Environment.MachineName + "/" + Environment.UserName);

    public static int processorCount => Environment.ProcessorCount;

    /// <summary>
    /// SHA-1 gives 20 bytes, so the result is 40 lowercase hex digits whatever the text's length.
    /// </summary>
    private static string Hash(string text)
    {
        byte[] digest = SHA1.HashData(Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(digest);
    }
}
