using Platform.Scene;

namespace Shared;

/// <summary>Makes a popup text drift upwards and removes it half a second of game time after it starts.</summary>
public sealed class TimeDelect : Behaviour
{
    protected override void Started() => CallLater(nameof(Delect), 0.5f);

    // A fixed step per frame, unscaled: a paused popup keeps rising while its removal waits for game time.
    protected override void Tick()
    {
        var position = Transform.Position;
        position.Y += 0.005f;
        Transform.Position = position;
    }

    public void Delect() => SceneObject.Destroy();
}
