namespace Framework;

/// <summary>Tags a group of object templates placed in a level; base of the games' template groups.</summary>
public class TemplateGroup : Behaviour
{
}
