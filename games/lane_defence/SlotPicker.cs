using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_NerrowThird;

/// <summary>
/// Brings the pointer to the slots: a press casts a ray from the main camera through the pointer and goes
/// to the slot whose box collider it meets first; the release goes to that same slot, wherever the
/// pointer is then. A press over the toolkit's screens (the shop, a result view) reaches no slot.
/// </summary>
public sealed class SlotPicker : Behaviour
{
    public const float RayLength = 1000f;

    private readonly List<RayHit3D> _hits = new();
    private HeroBase? _pressed;

    /// <summary>The slot holding the current press, if any.</summary>
    public HeroBase? Pressed => _pressed is { IsAlive: true } ? _pressed : null;

    protected override void Tick()
    {
        var world = World!;
        var input = world.Input;
        if (input.WentDown(PointerButton.Primary))
        {
            _pressed = world.GetSystem<UiSystem>() is { IsPointerOverUi: true } ? null : SlotUnder(input.PointerPosition);
            _pressed?.PointerPressed();
        }

        if (input.WentUp(PointerButton.Primary) && _pressed is not null)
        {
            var slot = _pressed;
            _pressed = null;
            if (slot.IsAlive && world.MainCamera is { } camera)
            {
                slot.PointerReleased(camera.ScreenToWorld(new Vector3(input.PointerPosition, 0f)));
            }
        }
    }

    /// <summary>The nearest slot whose collider the ray through a screen point meets.</summary>
    public HeroBase? SlotUnder(Vector2 screen)
    {
        var world = World!;
        if (world.MainCamera is not { } camera || world.GetSystem<IPhysics3DQueries>() is not { } physics)
        {
            return null;
        }

        var (origin, direction) = camera.ScreenPointToRay(screen);
        physics.CastRayAll(origin, direction, RayLength, _hits);
        for (var i = 0; i < _hits.Count; i++)
        {
            var o = _hits[i].Object;
            if (o.Layer == HeroBase.HeroLayer && o.GetComponent<HeroBase>() is { } slot)
            {
                _hits.Clear();
                return slot;
            }
        }

        _hits.Clear();
        return null;
    }
}
