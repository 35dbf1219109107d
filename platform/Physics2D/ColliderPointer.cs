using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Physics2D;

/// <summary>
/// Sends the primary button's press to the <see cref="IPointerTarget2D"/> behaviours of the nearest 2D
/// collider under the pointer (seen through the main camera), and its release to the same object,
/// wherever the pointer is by then. A press the toolkit already took reaches no collider.
/// Runs in the pointer phase, after the toolkit.
/// </summary>
public sealed class ColliderPointer : IWorldSystem
{
    private readonly World _world;
    private readonly List<Collider2D> _hits = new();
    private readonly List<IPointerTarget2D> _targets = new();
    private SceneObject? _pressed;

    private ColliderPointer(World world) => _world = world;

    /// <summary>The object the held press began on, until its release.</summary>
    public SceneObject? Pressed => _pressed;

    public static ColliderPointer Install(World world)
    {
        var existing = world.GetSystem<ColliderPointer>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new ColliderPointer(world);
        world.AddSystem(system);
        return system;
    }

    /// <summary>After the toolkit, which keeps the presses it takes.</summary>
    public SystemOrder Order => new(SystemPhase.ScenePointer);

    public void PointerPhase()
    {
        var input = _world.Input;
        if (input.WentDown(PointerButton.Primary))
        {
            _pressed = null;
            if (_world.GetSystem<UiSystem>() is { IsPointerOverUi: true } || _world.MainCamera is not { } camera
                || _world.GetSystem<IPhysics2DQueries>() is not { } queries)
            {
                return;
            }

            var point = camera.ScreenToWorld(input.PointerPosition);
            queries.CollidersAt(point, _hits);
            _pressed = NearestTarget(camera.Transform.Position.Z);
            _hits.Clear();
            Send(_pressed, pressed: true);
        }
        else if (input.WentUp(PointerButton.Primary) && _pressed is not null)
        {
            var target = _pressed;
            _pressed = null;
            Send(target, pressed: false);
        }
    }

    public void ObjectDestroyed(SceneObject obj)
    {
        if (obj == _pressed)
        {
            _pressed = null;
        }
    }

    // The collider nearest the camera wins, so a hero in front of a floor takes the press.
    private SceneObject? NearestTarget(float cameraZ)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _hits.Count; i++)
        {
            var obj = _hits[i].SceneObject;
            if (!HasTarget(obj))
            {
                continue;
            }

            var distance = MathF.Abs(obj.Transform.Position.Z - cameraZ);
            if (distance < bestDistance)
            {
                best = obj;
                bestDistance = distance;
            }
        }

        return best;
    }

    private bool HasTarget(SceneObject obj)
    {
        obj.GetComponents(_targets);
        var any = _targets.Count > 0;
        _targets.Clear();
        return any;
    }

    private void Send(SceneObject? obj, bool pressed)
    {
        if (obj is not { IsAlive: true })
        {
            return;
        }

        obj.GetComponents(_targets);
        for (var i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (target is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                if (pressed)
                {
                    target.PointerPressed();
                }
                else
                {
                    target.PointerReleased();
                }
            }
            catch (Exception ex)
            {
                _world.Log.Error($"{target.GetType().Name} on '{obj.Name}' failed on a pointer {(pressed ? "press" : "release")}: {ex}");
            }
        }

        _targets.Clear();
    }
}
