using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Platform;

namespace Host;

/// <summary>
/// Serves the store's requests off the main thread, one at a time in the order they were made, so a slow
/// or locked file never stalls a frame. A request that meets a lock held by another program stays at the
/// head of the queue and is retried until it goes through: nothing the player did is dropped while the
/// program runs. A store without a file (tests) is served at once on the caller's thread.
/// </summary>
public sealed class StoreWorker : IDisposable
{
    private const int FirstRetryMs = 50;
    private const int LastRetryMs = 500;

    private readonly IProgressStore? _store;
    private readonly Queue<StoreJob> _jobs = new();
    private readonly object _gate = new();
    private readonly Thread? _thread;
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _messages = new();
    private volatile string? _notice;
    private volatile string? _waiting;
    private bool _stopping;
    private bool _abandoned;
    private bool _writesRefused;

    /// <summary>Serves <paramref name="store"/>; a null store is unavailable and every request is refused.</summary>
    public StoreWorker(IProgressStore? store, string? unavailableReason = null)
    {
        _store = store;
        if (store is null)
        {
            _writesRefused = true;
            _notice = unavailableReason ?? "Progress is not saved in this session: the store is unavailable.";
            return;
        }

        if (store.Path is not null)
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "Progress store" };
            _thread.Start();
        }
    }

    /// <summary>What the window should tell the player about saving, or null while all is well.</summary>
    public string? Notice => _waiting ?? _notice;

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

    /// <summary>True once the job is answered; false when a lock held elsewhere means trying again later.</summary>
    private bool Attempt(StoreJob job)
    {
        if (_store is null || (job.IsWrite && _writesRefused))
        {
            job.Refuse();
            return true;
        }

        try
        {
            job.Run(_store);
            if (_waiting is not null)
            {
                _waiting = null;
                Say(LogLevel.Info, $"Progress store '{_store.Path}' takes writes again; the waiting progress is being saved.");
            }

            return true;
        }
        catch (SqliteException ex) when (ProgressStore.IsLocked(ex) || ex.SqliteErrorCode == 13)
        {
            // A lock held elsewhere or a full disk may clear; the request stays first in line.
            if (_waiting is null)
            {
                var locked = ProgressStore.IsLocked(ex);
                _waiting = locked ? LockedNotice : FullNotice;
                Say(LogLevel.Warning, locked
                    ? $"Progress store '{_store.Path}' is locked by another program; progress is kept and saved once it is free."
                    : $"Progress store '{_store.Path}' cannot grow: the disk is full; progress is kept and saved once there is room.");
            }

            return false;
        }
        catch (SqliteException ex) when (job.IsWrite && ex.SqliteErrorCode is 8 or 14)
        {
            // A read-only file or folder: every later write would fail the same way, so say it once.
            _writesRefused = true;
            _notice = "Progress is not saved in this session: the data folder is read-only.";
            Say(LogLevel.Error, $"Progress store '{_store.Path}' cannot be written ({ex.Message.Trim()}); progress is not saved in this session.");
            job.Refuse();
            return true;
        }
        catch (Exception ex)
        {
            job.Fail(ex);
            return true;
        }
    }

    private void Say(LogLevel level, string text) => _messages.Enqueue((level, text));
}
