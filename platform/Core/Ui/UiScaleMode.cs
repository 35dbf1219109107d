namespace Platform.Ui;

/// <summary>How the root fits its design resolution into the window.</summary>
public enum UiScaleMode
{
    /// <summary>The whole design area shows: the smaller of the two ratios.</summary>
    Fit,
    MatchWidth,
    MatchHeight,
}
