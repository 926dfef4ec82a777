namespace Framework;

/// <summary>A range whose value is drawn on each read.</summary>
public interface IRange<out T>
{
    T Value { get; }
}
