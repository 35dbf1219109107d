using Platform.Rendering;
using Platform.Scene;

namespace Platform;

/// <summary>
/// A subsystem plugged into the frame loop (physics, user interface). Each method is called at its phase
/// of <see cref="World.RunFrame"/>, system after system by their <see cref="Order"/>, whatever order they
/// were added in.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Where it runs among the world's systems; see <see cref="SystemPhase"/> for who runs where.</summary>
    SystemOrder Order { get; }

    /// <summary>Right after input: pointer events of the user interface.</summary>
    void PointerPhase() { }

    /// <summary>Once per fixed step, after the behaviours' physics hooks: the solver and its callbacks.</summary>
    void FixedStep(float step) { }

    /// <summary>After every camera has drawn the scene: overlays.</summary>
    void Draw(IRenderer renderer) { }

    /// <summary>An object is being destroyed; drop what refers to it.</summary>
    void ObjectDestroyed(SceneObject obj) { }
}
