namespace Framework;

/// <summary>3D vectors and lists in binary streams: a vector is three floats, a list a 32-bit count then its elements.</summary>
public static class BinaryWriterExtensions
{
    public static void Write(this BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.x);
        writer.Write(v.y);
        writer.Write(v.z);
    }

    public static void Write(this BinaryWriter writer, IList<string> list)
    {
        writer.Write(list.Count);
        foreach (string text in list)
        {
            writer.Write(text);
        }
    }

    public static void Write<T>(this BinaryWriter writer, IList<T> list)
        where T : IWritable
    {
        writer.Write(list.Count);
        foreach (T element in list)
        {
            element.WriteTo(writer);
        }
    }
}
