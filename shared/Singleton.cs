namespace Shared;

/// <summary>A manager created on first access that lives for the process; nothing resets it.</summary>
public class Singleton<T> where T : new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();
}
