namespace Platform.Services;

/// <summary>
/// Writes the preference file on its own thread so a prompt save does not cost the frame that asked for it.
/// Only the newest content waiting is written; results are collected on the main thread, which does all logging.
/// </summary>
internal static class PrefsWriter
{
    sealed record Job(string path, byte[] bytes, bool keepBackup);

    static readonly object s_gate = new();
    static Job? s_pending;
    static bool s_busy;
    static Thread? s_thread;
    static Exception? s_error;
    static Exception? s_firstFailure;
    static volatile bool s_hasResult;
    static volatile bool s_idle = true;

    /// <summary>Queues <paramref name="bytes"/> for <paramref name="path"/>, replacing content not yet written.</summary>
    public static void Submit(string path, byte[] bytes, bool keepBackup)
    {
        lock (s_gate)
        {
            s_pending = new Job(path, bytes, keepBackup);
            s_idle = false;
            if (s_thread is null)
            {
                s_thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
                s_thread.Start();
            }
            Monitor.PulseAll(s_gate);
        }
    }

    /// <summary>Blocks until nothing is waiting or being written.</summary>
    public static void WaitIdle()
    {
        if (s_idle) return; // every frame without a write, without the lock
        lock (s_gate)
            while (s_pending is not null || s_busy) Monitor.Wait(s_gate);
    }

    /// <summary>
    /// The outcome of the writes finished since the last call: the first failure among them and the last write's
    /// error (null when it worked). False when nothing finished.
    /// </summary>
    public static bool TakeResult(out Exception? firstFailure, out Exception? lastError)
    {
        firstFailure = lastError = null;
        if (!s_hasResult) return false; // the common case, without taking the lock
        lock (s_gate)
        {
            firstFailure = s_firstFailure;
            lastError = s_error;
            s_firstFailure = s_error = null;
            s_hasResult = false;
            return true;
        }
    }

    static void Run()
    {
        while (true)
        {
            Job job;
            lock (s_gate)
            {
                while (s_pending is null) Monitor.Wait(s_gate);
                job = s_pending;
                s_pending = null;
                s_busy = true;
            }
            Exception? error = null;
            try { SafeFile.WriteAllBytes(job.path, job.bytes, job.keepBackup); }
            catch (Exception e) { error = e; }
            lock (s_gate)
            {
                s_busy = false;
                s_error = error;
                s_firstFailure ??= error;
                s_idle = s_pending is null;
                s_hasResult = true;
                Monitor.PulseAll(s_gate);
            }
        }
    }
}
