namespace Engine;

/// <summary>Turns a clip curve's (object, component type, property) into a <see cref="BoundProperty"/>.</summary>
internal interface IAnimationBindingResolver
{
    /// <summary>A binding for the property on <paramref name="target"/>, or null when this kind does not handle it.</summary>
    BoundProperty? Resolve(SceneObject target, Type type, string property, AnimationBindingContext context);
}
