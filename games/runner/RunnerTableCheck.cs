using cfg;

namespace Runner;

/// <summary>Rules the tables must meet beyond their types, checked when a build loads them.</summary>
public static class RunnerTableCheck
{
    public static void Validate(Tables tables)
    {
        if (tables.TbConstant.GetOrDefault("timeInterval") is { } interval && interval.Value <= 0)
        {
            throw new InvalidDataException($"tbconstant: \"timeInterval\" must be above 0, not {interval.Value}.");
        }

        foreach (var row in tables.TbEvents.DataList)
        {
            if (row.List.Count == 0)
            {
                throw new InvalidDataException($"tbevents: row {row.Id} has no candidates to draw from.");
            }
        }
    }
}
