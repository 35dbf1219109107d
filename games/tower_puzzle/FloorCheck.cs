using cfg.Sixth;
using Platform;
using Platform.Content;

namespace HotFix_Zantor;

/// <summary>
/// What each floor object is to the fight, checked when a level loads. Kinds without a step (KEY, BOX),
/// an enemy whose template is missing and an enemy or prop beyond the floor's two places would stall the
/// fight for good, so they become empty places, each with a log line.
/// </summary>
public static class FloorCheck
{
    public static ObjectType[][] Kinds(SixthMapObjectRefreshConfig row, Log log)
    {
        var bundle = ResoureSixthMgr.Instance.Bundle();
        var floors = new ObjectType[row.Stage.Count][];
        for (var f = 0; f < floors.Length; f++)
        {
            var objects = row.Stage[f].MapObject;
            var kinds = new ObjectType[objects.Count];
            for (var i = 0; i < kinds.Length; i++)
            {
                var o = objects[i];
                kinds[i] = o.Type;
                if (o.Type is ObjectType.KEY or ObjectType.BOX)
                {
                    kinds[i] = Empty(log, row.Id, f, i, o.Type + " has no step in the fight");
                }
                else if (o.Type is ObjectType.ENEMY or ObjectType.BUFF && i > 1)
                {
                    kinds[i] = Empty(log, row.Id, f, i, o.Type + " stands beyond the floor's two places");
                }
                else if (o.Type == ObjectType.ENEMY && !bundle.Contains(o.Mode, EntryKind.Template))
                {
                    log.Error("怪物资源缺失，id:" + o.Mode);
                    kinds[i] = Empty(log, row.Id, f, i, "its enemy template is missing");
                }
            }

            floors[f] = kinds;
        }

        return floors;
    }

    private static ObjectType Empty(Log log, int level, int floor, int index, string why)
    {
        log.Warning($"Level {level}, floor {floor}, object {index}: {why}; it counts as an empty place.");
        return ObjectType.NULL;
    }
}
