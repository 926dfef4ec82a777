namespace Framework;

/// <summary>An object that makes independent copies of itself.</summary>
public interface ICloneable<out T>
{
    T Clone();
}
