using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// One element as a package describes it; components are built from these on every create. What every
/// element takes lives here, what a type adds lives in its own description (one row of <see cref="UiElementTypes"/>).
/// </summary>
internal abstract class UiElementDef
{
    public string Name = string.Empty;
    public string? Id;
    public Vector2 Position;
    public Vector2? Size;
    public Vector2 Pivot;
    public Vector2 Scale = Vector2.One;
    public float Alpha = 1f;
    public bool Visible = true;
    public bool Touchable = true;
    public bool Grey;
    public string? Data;

    /// <summary>Set only by the types that hold children and scroll them.</summary>
    public UiScrollDirection? Scroll;

    public List<UiElementDef> Children = new();

    /// <summary>Makes the element of this type with its children; the package then sets what every element shares.</summary>
    public abstract UiElement Create(UiPackage package, int depth, UiComponent? shell);

    /// <summary>Fails when an item or component it names by a local name is not in the package.</summary>
    public virtual void CheckReferences(UiPackage package, string where)
    {
    }
}
