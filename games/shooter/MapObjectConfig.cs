using Shared;

namespace HotFix_Valdrin;

/// <summary>Access to tables of the registry, handed over by <see cref="DataManager.LoadGameJson"/>.</summary>
public sealed class MapObjectConfig : Singleton<MapObjectConfig>
{
    public cfg.data.MapObjectRefresh? mapObjectRefresh;

    public cfg.data.MapObjectRefreshConfig GetMapObject(int index) => mapObjectRefresh!.Get(index);
}
