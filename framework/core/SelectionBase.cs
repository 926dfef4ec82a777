namespace Framework;

/// <summary>Tags the object the editor selects when one of its children is clicked.</summary>
public class SelectionBase : Behaviour
{
}
