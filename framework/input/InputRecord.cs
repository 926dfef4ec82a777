namespace Framework;

/// <summary>A stored record of input: the recording screen's size, timed frames and named sync points.</summary>
public class InputRecord : SettingsAsset, ISerializationCallbackReceiver
{
    public int screenWidth;

    public int screenHeight;

    /// <summary>In time order.</summary>
    public List<InputFrame> frames = [];

    /// <summary>In the order the game reaches them.</summary>
    public List<InputRecordSyncPoint> syncPoints = [];

    /// <summary>Takes the current screen's size and empties the frames and sync points.</summary>
    public void Initialize()
    {
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        frames.Clear();
        syncPoints.Clear();
    }

    /// <summary>Copies the screen size and shares the other record's frame and sync point lists.</summary>
    public void CopyFrom(InputRecord other)
    {
        screenWidth = other.screenWidth;
        screenHeight = other.screenHeight;
        frames = other.frames;
        syncPoints = other.syncPoints;
    }

    /// <summary>Writes each frame's stored texts.</summary>
    public void OnBeforeSerialize()
    {
        for (int i = 0; i < frames.Count; i++)
        {
            frames[i].OnBeforeSerialize();
        }
    }

    /// <summary>Rebuilds each frame's states and custom events from its stored texts.</summary>
    public void OnAfterDeserialize()
    {
        for (int i = 0; i < frames.Count; i++)
        {
            frames[i].OnAfterDeserialize();
        }
    }
}
