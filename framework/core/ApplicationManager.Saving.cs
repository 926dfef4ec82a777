namespace Framework;

public partial class ApplicationManager
{
    private static readonly object SaveGate = new();
    private static readonly SaveWork SaveLoop = new();

    /// <summary>The newest record waiting to be written, with its file's path; a later save replaces it.</summary>
    private static ApplicationData? queuedData;
    private static string? queuedPath;

    /// <summary>A record the worker has written, copied into by the next save.</summary>
    private static ApplicationData? spareData;

    /// <summary>Whether the worker is queued or writing.</summary>
    private static bool saving;

    /// <summary>The application file's path, kept while the data folder stays the same.</summary>
    private static string? savePathFolder;
    private static string? savePath;

    /// <summary>Set by the worker when a save failed; reported on the main thread.</summary>
    private static string? saveFailure;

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
        string path = ApplicationFilePath();
        lock (SaveGate)
        {
            // Neither the queued record nor the spare one is being written: the worker takes a record under the gate.
            ApplicationData snapshot = queuedData ?? spareData ?? new ApplicationData();
            if (snapshot == spareData)
            {
                spareData = null;
            }

            applicationData.CopyTo(snapshot);
            queuedData = snapshot;
            queuedPath = path;
            if (!saving)
            {
                saving = true;
                ThreadPool.UnsafeQueueUserWorkItem(SaveLoop, preferLocal: false);
            }
        }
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
    internal static bool WaitForPendingSaves(int timeoutMilliseconds = 10000)
    {
        long deadline = Environment.TickCount64 + timeoutMilliseconds;
        lock (SaveGate)
        {
            while (saving)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(SaveGate, (int)Math.Min(left, int.MaxValue));
            }
        }

        return true;
    }

    private static void WriteQueuedSaves()
    {
        while (true)
        {
            ApplicationData data;
            string path;
            lock (SaveGate)
            {
                if (queuedData == null || queuedPath == null)
                {
                    saving = false;
                    Monitor.PulseAll(SaveGate);
                    return;
                }

                data = queuedData;
                path = queuedPath;
                queuedData = null;
                queuedPath = null;
            }

            try
            {
                if (!TryWriteFile(path, Json.ToJson(data), out Exception? error) && error != null)
                {
                    Interlocked.Exchange(ref saveFailure, "The file '" + path + "' can't be saved (" + error.Message + ").");
                }
            }
            catch (Exception e)
            {
                Interlocked.Exchange(ref saveFailure, "Saving '" + path + "' failed: " + e.Message);
            }

            lock (SaveGate)
            {
                spareData = data;
            }
        }
    }

    private void ReportSaveFailure()
    {
        string? failure = Interlocked.Exchange(ref saveFailure, null);
        if (failure != null)
        {
            Log.Warning(failure, this);
        }
    }

    private static long SystemFileTimeNow() => DateTime.UtcNow.ToFileTimeUtc();

    /// <summary>The pool thread's work: writes the queued records until none is left.</summary>
    private sealed class SaveWork : IThreadPoolWorkItem
    {
        public void Execute() => WriteQueuedSaves();
    }
}
