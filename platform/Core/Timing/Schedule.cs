using System.Reflection;
using Platform.Scene;

namespace Platform.Timing;

/// <summary>Delayed calls by method name. They count scaled time, may stack, and die with their behaviour.</summary>
public sealed class Schedule
{
    private struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public Action Call;
        public float Due;
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>
    /// One delegate per behaviour and method, made on the first call and kept on the behaviour (so it goes with
    /// it): a pooled object calling the same methods each time it is reused allocates nothing.
    /// </summary>
    internal sealed class BoundCall
    {
        private MethodInfo _method = null!;
        private Action _call = null!;
        private BoundCall? _next;

        public static Action Of(Behaviour owner, MethodInfo method)
        {
            for (var b = owner._boundCalls; b is not null; b = b._next)
            {
                if (b._method == method)
                {
                    return b._call;
                }
            }

            var made = new BoundCall { _method = method, _call = (Action)method.CreateDelegate(typeof(Action), owner), _next = owner._boundCalls };
            owner._boundCalls = made;
            return made._call;
        }
    }

    private static readonly Dictionary<(Type, string), MethodInfo> Methods = new();
    // Cancelled entries wait for the next run to be swept, so a burst of hits that each cancel and schedule
    // again needs room for a few frames' worth; starting with it spares the first battles the list's growth.
    private readonly List<Entry> _entries = new(128);
    private readonly GameTime _time;
    private readonly Log _log;

    internal Schedule(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int PendingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _entries.Count; i++)
            {
                if (!_entries[i].Cancelled)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        var call = BoundCall.Of(owner, Resolve(owner.GetType(), methodName));
        _entries.Add(new Entry { Owner = owner, Name = methodName, Call = call, Due = _time.Elapsed + Math.Max(delay, 0f), Repeat = repeat });
    }

    internal void Cancel(Behaviour owner, string methodName)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Owner == owner && span[i].Name == methodName)
            {
                span[i].Cancelled = true;
            }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Owner == owner)
            {
                span[i].Cancelled = true;
            }
        }
    }

    internal void CancelAllOn(SceneObject obj)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Owner._owner == obj)
            {
                span[i].Cancelled = true;
            }
        }
    }

    internal bool IsPending(Behaviour owner, string methodName)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs what is due, in due order of scheduling; calls added while running wait at least a frame.</summary>
    internal void RunDue()
    {
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > _time.Elapsed)
            {
                continue;
            }

            if (!e.Owner.IsAlive)
            {
                MarkCancelled(i);
                continue;
            }

            if (e.Repeat > 0f)
            {
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
                span[i].Due += e.Repeat;
            }
            else
            {
                MarkCancelled(i);
            }

            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                _log.Error($"Delayed call {e.Owner.GetType().Name}.{e.Name} on '{e.Owner.Name}' failed: {ex}");
            }
        }

        _entries.RemoveAll(static e => e.Cancelled);
    }

    private void MarkCancelled(int index)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        span[index].Cancelled = true;
    }

    private static MethodInfo Resolve(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var cached))
            {
                return cached;
            }

            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
            {
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }

            if (found is null || found.ReturnType != typeof(void))
            {
                throw new MissingMethodException($"{type.Name} has no parameterless method '{name}' to call later.");
            }

            Methods[(type, name)] = found;
            return found;
        }
    }
}
