namespace Platform.Rendering;

/// <summary>Something a camera draws: sorted by <see cref="SortingOrder"/>, then far to near, then by creation.</summary>
public interface IDrawable
{
    int SortingOrder { get; }

    /// <summary>World z used for the far-to-near tie break.</summary>
    float SortDepth { get; }

    /// <summary>False while its object or itself is inactive.</summary>
    bool IsVisible { get; }

    int Layer { get; }

    void Draw(in DrawContext context);
}
