namespace Platform.Rendering;

/// <summary>What a camera does to its viewport before drawing: fill it with its background, or keep what is there.</summary>
public enum CameraClear
{
    Color,
    Nothing,
}
