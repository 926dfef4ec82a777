namespace Framework;

/// <summary>Reads what <see cref="BinaryWriterExtensions"/> writes. A negative count is refused as invalid data.</summary>
public static class BinaryReaderExtensions
{
    // A corrupt count must not reserve memory the stream never fills.
    private const int MaxInitialCapacity = 1024;

    public static Vector3 ReadVector3(this BinaryReader reader)
    {
        float x = reader.ReadSingle();
        float y = reader.ReadSingle();
        float z = reader.ReadSingle();
        return new Vector3(x, y, z);
    }

    public static List<string> ReadList(this BinaryReader reader)
    {
        int count = ReadCount(reader);
        var list = new List<string>(Math.Min(count, MaxInitialCapacity));
        for (int i = 0; i < count; i++)
        {
            list.Add(reader.ReadString());
        }

        return list;
    }

    public static List<T> ReadList<T>(this BinaryReader reader)
        where T : IReadable, new()
    {
        int count = ReadCount(reader);
        var list = new List<T>(Math.Min(count, MaxInitialCapacity));
        for (int i = 0; i < count; i++)
        {
            var element = new T();
            element.ReadFrom(reader);
            list.Add(element);
        }

        return list;
    }

    /// <summary>The element count; a negative one is invalid data.</summary>
    private static int ReadCount(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        if (count < 0)
        {
            throw new InvalidDataException("Negative list count " + count);
        }

        return count;
    }
}
