namespace Platform.Rendering;

/// <summary>The simple meshes a <see cref="MeshRenderer"/> draws, each one unit across before its size.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
}
