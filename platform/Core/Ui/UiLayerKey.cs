namespace Platform.Ui;

/// <summary>
/// Where a surface draws among the others: camera-mode canvases first (with their camera, by its depth),
/// then overlays; within each, by sorting order, then by when the surface was made.
/// </summary>
internal readonly record struct UiLayerKey(int Band, float CameraDepth, int Order, int Serial) : IComparable<UiLayerKey>
{
    public const int CameraBand = 0;
    public const int OverlayBand = 1;

    public int CompareTo(UiLayerKey other)
    {
        var c = Band.CompareTo(other.Band);
        if (c == 0)
        {
            c = CameraDepth.CompareTo(other.CameraDepth);
        }

        if (c == 0)
        {
            c = Order.CompareTo(other.Order);
        }

        return c != 0 ? c : Serial.CompareTo(other.Serial);
    }
}
