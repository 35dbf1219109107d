using Platform.Scene;

namespace Platform.Widgets;

/// <summary>Fades, disables or lets hits through everything on its object and below, at once.</summary>
public sealed class WidgetGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Buttons below answer clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Widgets below take pointer hits; off, the pointer reaches what lies beneath.</summary>
    public bool BlocksHits { get; set; } = true;
}
