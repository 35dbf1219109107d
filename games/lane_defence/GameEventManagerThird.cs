namespace HotFix_NerrowThird;

/// <summary>Game 2's event bus: "GameShop" (rebuild the shop list) and "AddCion" (the stored coins changed).</summary>
public sealed class GameEventManagerThird
{
    public const string GameShop = "GameShop";
    public const string AddCion = "AddCion";

    private static GameEventManagerThird? instance;

    public Dictionary<string, List<IObserver>> observerDic = new();

    public static GameEventManagerThird Instance => instance ??= new GameEventManagerThird();

    public void AddObserver(string eventName, IObserver observer)
    {
        if (!observerDic.TryGetValue(eventName, out var list))
        {
            list = new List<IObserver>();
            observerDic[eventName] = list;
        }

        list.Add(observer);
    }

    public void RemoveObserver(string eventName, IObserver observer)
    {
        if (observerDic.TryGetValue(eventName, out var list))
        {
            list.Remove(observer);
        }
    }

    public void Notify(string eventName, EventArgs e)
    {
        if (!observerDic.TryGetValue(eventName, out var list))
        {
            return;
        }

        // The length is read again at every step: an observer may add or remove observers.
        for (var i = 0; i < list.Count; i++)
        {
            list[i]?.ResponseToNotify(e);
        }
    }
}
