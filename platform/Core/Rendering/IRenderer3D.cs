using System.Numerics;
using Platform.Assets;

namespace Platform.Rendering;

/// <summary>
/// The 3D half of a drawing backend. Everything arrives in the games' left-handed frame (x right, y up,
/// z away); the backend converts it with <see cref="Frame3D"/> once, at its edge. Draws between
/// <see cref="Begin3D"/> and <see cref="End3D"/> are depth-tested against each other.
/// </summary>
public interface IRenderer3D
{
    void Begin3D(in View3D view);

    /// <summary>Draws a unit mesh (centred, one unit across) placed by <paramref name="model"/>.</summary>
    void DrawMesh(MeshShape shape, in Matrix4x4 model, Color color, Texture? texture, Vector2 tiling);

    void End3D();
}
