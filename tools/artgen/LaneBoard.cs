namespace ArtGen;

/// <summary>
/// Game 2's board in world units (camera of half height 5): five lanes, three slot rows under the end
/// line, the recycle point and the anchors. Slot centres stay at least <see cref="MinSlotSpacing"/> apart,
/// the recycle point farther than that from every slot, and no slot collider reaches the end line.
/// </summary>
internal static class LaneBoard
{
    public const float MinSlotSpacing = 0.8f;
    public const float EndLineY = -1.7f;
    public const float SpawnY = 4.35f;

    public static readonly float[] LaneX = [-2f, -1f, 0f, 1f, 2f];
    public static readonly float[] RowY = [-2.32f, -3.14f, -3.96f];
    public static readonly (float X, float Y) Recycle = (2.5f, -4.62f);
    public static readonly (float X, float Y) Shop = (-0.41f, -4.58f);
    public static readonly (float X, float Y) Guide1 = (0f, 0.8f);
    public static readonly (float X, float Y) Guide2 = (-1f, -3.14f);

    /// <summary>The slot collider (size and centre), as the slot adds it.</summary>
    public static readonly (float W, float H, float Cy) Collider = (0.68f, 0.63f, 0.26f);

    public static (float X, float Y) Slot(int index) => (LaneX[index % 5], RowY[index / 5]);
}
