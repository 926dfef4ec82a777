namespace Engine;

/// <summary>A controller that sizes its own rectangle; it runs before the groups of its object.</summary>
internal interface ILayoutSelfController : ILayoutController
{
}
