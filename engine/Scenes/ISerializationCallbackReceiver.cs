namespace Engine;

/// <summary>Hooks around serialization: before an object is copied or saved, and after it is restored or built.</summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
