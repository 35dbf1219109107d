namespace HotFix_Valdrin;

/// <summary>The game's small event bus between the progress store and the screens; one for the process.</summary>
public sealed class GameEventManager
{
    public const string GameValue = "GameValue";
    public const string RefProps = "RefProps";

    private static GameEventManager? instance;

    public readonly Dictionary<string, List<GameIObserver>> observerDic = new(StringComparer.Ordinal);

    public static GameEventManager Instance => instance ??= new GameEventManager();

    /// <summary>Appends the observer; the same observer added twice is called twice.</summary>
    public void AddObserver(string eventName, GameIObserver observer)
    {
        if (!observerDic.TryGetValue(eventName, out var list))
        {
            list = new List<GameIObserver>();
            observerDic.Add(eventName, list);
        }

        list.Add(observer);
    }

    /// <summary>Removes the first occurrence of the observer.</summary>
    public void RemoveObserver(string eventName, GameIObserver observer)
    {
        if (observerDic.TryGetValue(eventName, out var list))
        {
            list.Remove(observer);
        }
    }

    /// <summary>
    /// Calls the observers registered when the notification begins. The walk goes over a snapshot, so an
    /// observer that removes itself does not make the next one miss the call; one removed by an earlier
    /// observer of the same walk is no longer called, and one added during the walk waits for the next.
    /// </summary>
    public void Notify(string eventName, CustomEventArgs? e = null)
    {
        if (!observerDic.TryGetValue(eventName, out var list) || list.Count == 0)
        {
            return;
        }

        var snapshot = list.ToArray();
        for (var i = 0; i < snapshot.Length; i++)
        {
            var observer = snapshot[i];
            if (observer is not null && StillRegistered(list, snapshot, i))
            {
                observer.ResponseToNotify(e);
            }
        }
    }

    // An observer added twice and removed once must still be called once per remaining registration.
    private static bool StillRegistered(List<GameIObserver> list, GameIObserver[] snapshot, int index)
    {
        var observer = snapshot[index];
        var before = 0;
        for (var i = 0; i <= index; i++)
        {
            if (ReferenceEquals(snapshot[i], observer))
            {
                before++;
            }
        }

        var now = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], observer))
            {
                now++;
            }
        }

        return now >= before;
    }
}
