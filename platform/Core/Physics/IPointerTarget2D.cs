namespace Platform.Physics;

/// <summary>
/// A behaviour on an object with a 2D collider that hears the pointer: the press when the primary
/// button goes down over the collider, and the release of that same press wherever the pointer then is.
/// </summary>
public interface IPointerTarget2D
{
    void PointerPressed();

    void PointerReleased();
}
