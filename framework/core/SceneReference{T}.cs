namespace Framework;

/// <summary>
/// A scene reference read as T: the scene object itself when T is <see cref="SceneObject"/>, or the object's component
/// of type T when T is a component type; null for anything else.
/// </summary>
[Serializable]
public class SceneReference<T> : SceneReference
    where T : EngineObject
{
    public new T? Reference
    {
        get
        {
            EngineObject? found = base.Reference;
            if (found == null)
            {
                return null;
            }

            if (typeof(T) == typeof(SceneObject))
            {
                return found as T;
            }

            if (!typeof(Component).IsAssignableFrom(typeof(T)))
            {
                return null;
            }

            return found is SceneObject sceneObject ? sceneObject.GetComponent<T>() : found as T;
        }

        set => base.Reference = value;
    }

    public static implicit operator T?(SceneReference<T>? sceneReference) => sceneReference?.Reference;
}
