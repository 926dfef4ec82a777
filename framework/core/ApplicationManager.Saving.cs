namespace Framework;

public partial class ApplicationManager
{
    private static readonly object SaveGate = new();
    private static readonly Action SaveLoop = WriteQueuedSaves;

    /// <summary>The newest record waiting to be written, with its file's path; a later save replaces it.</summary>
    private static ApplicationData? queuedData;
    private static string? queuedPath;
    private static Task? saveWorker;

    /// <summary>Set by the worker when a save failed; reported on the main thread.</summary>
    private static string? saveFailure;

    internal static Func<long> fileTimeNow = SystemFileTimeNow;

    /// <summary>
    /// Saves the application record on a pool thread and returns at once. The record is copied here, on the main
    /// thread, and only one save writes at a time: a save asked for while another is writing waits for it, and only
    /// the newest waiting record is written.
    /// </summary>
    private void SaveApplicationData()
    {
        lastApplicationDataSaveTime = Time.time;
        if (applicationData == null)
        {
            return;
        }

        applicationData.lastKnownLiveFileTime = fileTimeNow();
        ApplicationData snapshot = applicationData.Copy();
        string path = PathOf(ApplicationFileName);
        lock (SaveGate)
        {
            queuedData = snapshot;
            queuedPath = path;
            saveWorker ??= Task.Run(SaveLoop);
        }
    }

    /// <summary>Blocks until every queued save has been written; false when that took longer than the time-out.</summary>
    internal static bool WaitForPendingSaves(int timeoutMilliseconds = 10000)
    {
        Task? worker;
        lock (SaveGate)
        {
            worker = saveWorker;
        }

        try
        {
            return worker == null || worker.Wait(timeoutMilliseconds);
        }
        catch (AggregateException)
        {
            return true;
        }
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
                    saveWorker = null;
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
}
