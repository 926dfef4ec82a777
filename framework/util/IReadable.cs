namespace Framework;

/// <summary>An object that fills itself from a binary stream.</summary>
public interface IReadable
{
    void ReadFrom(BinaryReader reader);
}
