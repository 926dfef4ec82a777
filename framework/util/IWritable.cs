namespace Framework;

/// <summary>An object that writes itself to a binary stream.</summary>
public interface IWritable
{
    void WriteTo(BinaryWriter writer);
}
