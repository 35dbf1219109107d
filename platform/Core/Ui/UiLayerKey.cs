namespace Platform.Ui;

/// <summary>
/// Where a surface draws among the others: camera-mode canvases first (with their camera, by its depth),
/// then overlays; within each, by sorting order, then labels that follow objects below screens, then by when
/// the surface was made. A label made during play thus stays under a head-up screen of the same order.
/// </summary>
internal readonly record struct UiLayerKey(int Band, float CameraDepth, int Order, int Placement, int Serial) : IComparable<UiLayerKey>
{
    public const int CameraBand = 0;
    public const int OverlayBand = 1;

    public const int FollowsObject = 0;
    public const int OnScreen = 1;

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

        if (c == 0)
        {
            c = Placement.CompareTo(other.Placement);
        }

        return c != 0 ? c : Serial.CompareTo(other.Serial);
    }
}
