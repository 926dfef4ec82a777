namespace Framework;

/// <summary>A blend from a source to a target, written through a setter at a factor.</summary>
public interface IInterpolator
{
    void Update(float factor);
}
