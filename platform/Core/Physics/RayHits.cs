namespace Platform.Physics;

/// <summary>What both adapters' ray queries do with their hits once the solver has reported them.</summary>
internal static class RayHits
{
    /// <summary>Nearest first, equal distances in the order found; sorts in place, allocating nothing.</summary>
    public static void SortByDistance<THit>(List<THit> hits)
        where THit : struct, IRayHit
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var item = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > item.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = item;
        }
    }
}
