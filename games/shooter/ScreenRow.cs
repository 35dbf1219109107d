namespace HotFix_Valdrin;

/// <summary>One row of the screen table: scene object, parent by name (none: the scene root), package component, sorting order and whether it is sized to the root.</summary>
public sealed record ScreenRow(string Name, string? Parent, string Component, int? SortingOrder, bool SizedToRoot);
