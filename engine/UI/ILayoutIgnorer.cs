namespace Engine;

/// <summary>An element that layout groups may be told to leave out.</summary>
internal interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
