using System.Globalization;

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

    /// <summary>Copies the screen size and the other record's frames and sync points into lists of its own.</summary>
    public void CopyFrom(InputRecord other)
    {
        ArgumentNullException.ThrowIfNull(other);
        screenWidth = other.screenWidth;
        screenHeight = other.screenHeight;
        frames = new List<InputFrame>(other.frames.Count);
        for (int i = 0; i < other.frames.Count; i++)
        {
            InputFrame source = other.frames[i];
            frames.Add(new InputFrame
            {
                time = source.time,
                states = [.. source.states],
                customEvents = [.. source.customEvents],
                statesData = [.. source.statesData],
            });
        }

        syncPoints = new List<InputRecordSyncPoint>(other.syncPoints.Count);
        for (int i = 0; i < other.syncPoints.Count; i++)
        {
            InputRecordSyncPoint point = other.syncPoints[i];
            syncPoints.Add(new InputRecordSyncPoint { time = point.time, name = point.name, userData = point.userData });
        }
    }

    /// <summary>Writes each frame's stored texts.</summary>
    public void OnBeforeSerialize()
    {
        for (int i = 0; i < frames.Count; i++)
        {
            frames[i].OnBeforeSerialize();
        }
    }

    /// <summary>
    /// Rebuilds each frame's states and custom events from its stored texts. A record without a screen size or with a
    /// malformed state text is refused with one <see cref="FormatException"/> naming the frame and the text.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            throw new FormatException("The input record's screen size " + screenWidth + " x " + screenHeight + " is not a screen size.");
        }

        for (int i = 0; i < frames.Count; i++)
        {
            try
            {
                frames[i].OnAfterDeserialize();
            }
            catch (FormatException e)
            {
                throw new FormatException("Input frame #" + i + " at " + frames[i].time.ToString(CultureInfo.InvariantCulture) + " s: " + e.Message, e);
            }
        }
    }
}
