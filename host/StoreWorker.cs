using System.Collections.Concurrent;
using System.Diagnostics;
using Platform;

namespace Host;

/// <summary>
/// Serves the store's requests off the main thread, one at a time in the order they were made, so a slow
/// or locked file never stalls a frame. A request that meets a lock held by another program stays at the
/// head of the queue and is retried until it goes through: nothing the player did is dropped while the
/// program runs. A store whose file cannot be opened for a moment is retried the same way for a while, then
/// taken as read-only. A write that fails for good is said in the window and kept for the list at exit. A
/// store without a file (tests) is served at once on the caller's thread, where a fault fails its request.
/// </summary>
public sealed class StoreWorker : IDisposable
{
    private const int FirstRetryMs = 50;
    private const int LastRetryMs = 500;

    /// <summary>How long a store whose file cannot be opened is retried before it counts as read-only.</summary>
    private static readonly TimeSpan CannotOpenRetry = TimeSpan.FromSeconds(3);

    private readonly IProgressStore? _store;
    private readonly Queue<StoreJob> _jobs = new();
    private readonly object _gate = new();
    private readonly Thread? _thread;
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _messages = new();
    private readonly List<string> _lost = new();
    private readonly Stopwatch _cannotOpenSince = new();
    private volatile string? _notice;
    private volatile string? _waiting;
    private volatile string? _announcement;
    private bool _stopping;
    private bool _abandoned;
    private bool _writesRefused;
    private bool _toldMovedAside;

    /// <summary>
    /// Serves <paramref name="store"/>; a null store is unavailable and every request is refused. A store with
    /// a file is served on a thread of its own; <paramref name="ownThread"/> asks for one for any store.
    /// </summary>
    public StoreWorker(IProgressStore? store, string? unavailableReason = null, bool ownThread = false)
    {
        _store = store;
        if (store is null)
        {
            _writesRefused = true;
            _notice = unavailableReason ?? "Progress is not saved in this session: the store is unavailable.";
            return;
        }

        if (store.Path is not null || ownThread)
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "Progress store" };
            _thread.Start();
        }
    }

    /// <summary>What the window should tell the player about saving, or null while all is well.</summary>
    public string? Notice => _waiting ?? _notice;

    /// <summary>
    /// The writes that failed for good or were refused this session, in words with the reason; the
    /// program lists them at exit.
    /// </summary>
    public IReadOnlyList<string> LostWrites
    {
        get
        {
            lock (_gate)
            {
                return _lost.ToArray();
            }
        }
    }

    /// <summary>News for the window, said once (an unusable old store moved aside), one line per row; null when there is none.</summary>
    public string? TakeAnnouncement() => Interlocked.Exchange(ref _announcement, null);

    /// <summary>True while a request waits for another program to release the store.</summary>
    public bool IsWaitingForLock => ReferenceEquals(_waiting, LockedNotice);

    /// <summary>Requests not yet answered by the store.</summary>
    public int Backlog
    {
        get
        {
            lock (_gate)
            {
                return _jobs.Count;
            }
        }
    }

    private static readonly string LockedNotice = "Saving waits: another program holds the progress store locked.";
    private static readonly string FullNotice = "Saving waits: the disk is full.";
    private static readonly string CannotOpenNotice = "Saving waits: the progress store cannot be opened just now.";

    /// <summary>Moves what the store thread had to say into <paramref name="log"/>; call it on the main thread.</summary>
    public void FlushMessages(Log log)
    {
        while (_messages.TryDequeue(out var message))
        {
            switch (message.Level)
            {
                case LogLevel.Info:
                    log.Info(message.Text);
                    break;
                case LogLevel.Warning:
                    log.Warning(message.Text);
                    break;
                default:
                    log.Error(message.Text);
                    break;
            }
        }
    }

    /// <summary>
    /// Waits up to <paramref name="bound"/> for the queued requests, then stops serving; returns the writes
    /// that were not committed, in words.
    /// </summary>
    public IReadOnlyList<string> Finish(TimeSpan bound)
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        if (_thread is not null && !_thread.Join(bound))
        {
            lock (_gate)
            {
                _abandoned = true;
                Monitor.PulseAll(_gate);
            }

            // The attempt under way ends within the connection's busy wait.
            _thread.Join(TimeSpan.FromSeconds(3));
        }

        var unsaved = new List<string>();
        lock (_gate)
        {
            foreach (var job in _jobs)
            {
                if (job.IsWrite)
                {
                    unsaved.Add(job.What);
                }
            }
        }

        return unsaved;
    }

    public void Dispose() => Finish(TimeSpan.Zero);

    /// <summary>Has the store thread open a store that waits for its file, so the window says so until it is taken.</summary>
    public void OpenSoon() => Submit(new StoreProbe());

    internal void Submit(StoreJob job)
    {
        if (_thread is null)
        {
            // In memory or unavailable: nothing can hold a lock, so the request is served where it was made.
            Attempt(job);
            return;
        }

        lock (_gate)
        {
            if (_stopping)
            {
                job.Refuse();
                return;
            }

            _jobs.Enqueue(job);
            Monitor.PulseAll(_gate);
        }
    }

    private void Loop()
    {
        var retryMs = FirstRetryMs;
        while (true)
        {
            StoreJob job;
            lock (_gate)
            {
                while (_jobs.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_jobs.Count == 0 || _abandoned)
                {
                    return;
                }

                job = _jobs.Peek();
            }

            if (Attempt(job))
            {
                lock (_gate)
                {
                    _jobs.Dequeue();
                }

                retryMs = FirstRetryMs;
                continue;
            }

            lock (_gate)
            {
                if (!_abandoned)
                {
                    Monitor.Wait(_gate, retryMs);
                }

                if (_abandoned)
                {
                    return;
                }
            }

            retryMs = Math.Min(retryMs * 2, LastRetryMs);
        }
    }

    /// <summary>True once the job is answered; false when a fault that may clear means trying again later.</summary>
    private bool Attempt(StoreJob job)
    {
        if (_store is null || (job.IsWrite && _writesRefused))
        {
            Refuse(job);
            return true;
        }

        try
        {
            job.Run(_store);
            _cannotOpenSince.Reset();
            if (_waiting is not null)
            {
                _waiting = null;
                Say(LogLevel.Info, $"Progress store '{_store.Path}' takes writes again; the waiting progress is being saved.");
            }

            if (!_toldMovedAside && _store.MovedAside is { } aside)
            {
                _toldMovedAside = true;
                _announcement = $"The old progress could not be read; a fresh start was made.\nIt was kept as {System.IO.Path.GetFileName(aside)} in the data folder.";
            }

            return true;
        }
        catch (ProgressStoreException ex) when (_thread is not null && Retries(ex.Kind))
        {
            // A lock held elsewhere, a full disk or a file that did not open may clear; the request stays
            // first in line.
            if (_waiting is null)
            {
                _waiting = ex.Kind switch
                {
                    StoreFaultKind.Busy => LockedNotice,
                    StoreFaultKind.Full => FullNotice,
                    _ => CannotOpenNotice,
                };
                Say(LogLevel.Warning, ex.Kind switch
                {
                    StoreFaultKind.Busy => $"Progress store '{_store.Path}' is locked by another program; progress is kept and saved once it is free.",
                    StoreFaultKind.Full => $"Progress store '{_store.Path}' cannot grow: the disk is full; progress is kept and saved once there is room.",
                    _ => $"Progress store '{_store.Path}' cannot be opened just now ({ex.Message}); trying again.",
                });
            }

            return false;
        }
        catch (ProgressStoreException ex) when (job.IsWrite && ex.Kind is StoreFaultKind.ReadOnly or StoreFaultKind.CannotOpen)
        {
            // A read-only file or folder: every later write would fail the same way, so say it once.
            _writesRefused = true;
            _waiting = null;
            _notice = "Progress is not saved in this session: the data folder is read-only.";
            Say(LogLevel.Error, $"Progress store '{_store.Path}' cannot be written ({ex.Message}); progress is not saved in this session.");
            Refuse(job);
            return true;
        }
        catch (Exception ex)
        {
            _waiting = null;
            if (job.IsWrite)
            {
                Lose(job, ex.Message);
                _notice = "Progress could not be saved: " + ex.Message.TrimEnd('.') + ".";
                Say(LogLevel.Error, $"Progress store '{_store.Path ?? "in memory"}' failed to save {job.What}: {ex.Message}");
            }

            job.Fail(ex);
            return true;
        }
    }

    // A file that did not open is retried only for a while, then taken as read-only (a write) or failed (a read).
    private bool Retries(StoreFaultKind kind)
    {
        if (kind is StoreFaultKind.Busy or StoreFaultKind.Full)
        {
            return true;
        }

        if (kind != StoreFaultKind.CannotOpen)
        {
            return false;
        }

        if (!_cannotOpenSince.IsRunning)
        {
            _cannotOpenSince.Start();
        }

        return _cannotOpenSince.Elapsed < CannotOpenRetry;
    }

    private void Refuse(StoreJob job)
    {
        if (job.IsWrite)
        {
            Lose(job, (_notice ?? "the store is unavailable").TrimEnd('.'));
        }

        job.Refuse();
    }

    private void Lose(StoreJob job, string why)
    {
        lock (_gate)
        {
            _lost.Add($"{job.What} ({why.TrimEnd('.')})");
        }
    }

    private void Say(LogLevel level, string text) => _messages.Enqueue((level, text));
}
