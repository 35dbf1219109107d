namespace Platform.Ui;

/// <summary>How a loader puts its picture in its box.</summary>
public enum UiLoaderFill
{
    /// <summary>As large as fits, proportions kept, centred.</summary>
    Fit,

    /// <summary>Over the whole box (nine-sliced when the picture has borders).</summary>
    Stretch,

    /// <summary>At its own size, centred.</summary>
    None,
}
