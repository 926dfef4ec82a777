namespace Engine;

/// <summary>A controller that places and sizes its children.</summary>
internal interface ILayoutGroup : ILayoutController
{
}
