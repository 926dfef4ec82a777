namespace Framework;

public partial class ApplicationManager
{
    /// <summary>The record of "application.json": total play time and the last moment the app was known alive.</summary>
    [Serializable]
    public class ApplicationData
    {
        /// <summary>Total time of use over all runs, in milliseconds.</summary>
        public long playtime;

        public string currentActivity = string.Empty;

        /// <summary>File time of the last save of this record; 0 in a new record.</summary>
        public long lastKnownLiveFileTime;

        internal void CopyTo(ApplicationData copy)
        {
            copy.playtime = playtime;
            copy.currentActivity = currentActivity;
            copy.lastKnownLiveFileTime = lastKnownLiveFileTime;
        }
    }
}
