namespace Framework;

public partial class ApplicationManager
{
    private static readonly RecordWriter SaveLoop = new();

    /// <summary>The application file's path, kept while the data folder stays the same.</summary>
    private static string? savePathFolder;
    private static string? savePath;

    internal static Func<long> fileTimeNow = SystemFileTimeNow;

    /// <summary>
    /// Saves the application record on a pool thread and returns at once. The record is copied here, on the main
    /// thread, and only one save writes at a time: a save asked for while another is writing waits for it, and only
    /// the newest waiting record is written. The copies are reused, so a steady save allocates nothing here.
    /// </summary>
    private void SaveApplicationData()
    {
        lastApplicationDataSaveTime = Time.time;
        if (applicationData == null)
        {
            return;
        }

        applicationData.lastKnownLiveFileTime = fileTimeNow();
        SaveLoop.Save(applicationData, ApplicationFilePath());
    }

    private static string ApplicationFilePath()
    {
        string folder = PersistentDatapath ?? Application.persistentDataPath;
        if (savePath == null || folder != savePathFolder)
        {
            savePath = PathOf(ApplicationFileName);
            savePathFolder = folder;
        }

        return savePath;
    }

    /// <summary>Blocks until every queued save has been written; false when that took longer than the time-out.</summary>
    internal static bool WaitForPendingSaves(int timeoutMilliseconds = 10000) => SaveLoop.WaitUntilWritten(timeoutMilliseconds);

    private void ReportSaveFailure()
    {
        string? failure = SaveLoop.TakeFailure();
        if (failure != null)
        {
            Log.Warning(failure, this);
        }
    }

    private static long SystemFileTimeNow() => DateTime.UtcNow.ToFileTimeUtc();

    /// <summary>A copy of the record waiting to be written, with its file's path.</summary>
    private sealed class QueuedRecord
    {
        public readonly ApplicationData data = new();
        public string path = string.Empty;
    }

    /// <summary>Writes the queued records on a pool thread, reusing the copies it has written.</summary>
    private sealed class RecordWriter : BackgroundWriter<QueuedRecord>
    {
        private QueuedRecord? spare;

        /// <summary>Copies the record into the copy still waiting, if any, or a spare one, and queues it.</summary>
        public void Save(ApplicationData record, string path)
        {
            QueuedRecord copy = TakeWaiting() ?? Interlocked.Exchange(ref spare, null) ?? new QueuedRecord();
            record.CopyTo(copy.data);
            copy.path = path;
            Queue(copy);
        }

        protected override string? Write(QueuedRecord item)
        {
            try
            {
                return !TryWriteFile(item.path, Json.ToJson(item.data), out Exception? error) && error != null
                    ? "The file '" + item.path + "' can't be saved (" + error.Message + ")."
                    : null;
            }
            catch (Exception e)
            {
                return "Saving '" + item.path + "' failed: " + e.Message;
            }
        }

        protected override void Written(QueuedRecord item) => Volatile.Write(ref spare, item);
    }
}
