namespace Framework;

/// <summary>Marks a component whose scene object carries a canvas group that <see cref="FadeableExtensions"/> fades.</summary>
public interface IFadeableCanvasGroup
{
}
