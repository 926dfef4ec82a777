namespace Framework;

/// <summary>A named point of the game flow reached during recording, with its time and a text of user data.</summary>
[Serializable]
public class InputRecordSyncPoint
{
    /// <summary>Seconds since the start of recording.</summary>
    public float time;

    public string name = string.Empty;

    /// <summary>JSON of a plain object when read typed.</summary>
    public string userData = string.Empty;
}
