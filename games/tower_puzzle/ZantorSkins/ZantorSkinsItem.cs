using Platform.Ui;

namespace ZantorSkins;

/// <summary>Makes a binding's component: the package item's elements, moved into the binding in their order.</summary>
public static class ZantorSkinsItem
{
    public const string PackageName = "ZantorSkins";

    /// <summary>Fills <paramref name="binding"/> from the package's component, or returns null when the package cannot make it.</summary>
    public static T? Create<T>(T binding, string componentName)
        where T : UiComponent
    {
        var source = UiSystem.Current?.CreateComponent(PackageName, componentName);
        if (source is null)
        {
            return null;
        }

        binding.Name = source.Name;
        binding.Size = source.Size;
        binding.Pivot = source.Pivot;
        binding.Opaque = source.Opaque;
        while (source.ChildCount > 0)
        {
            var child = source.GetChildAt(0);
            source.RemoveChild(child);
            binding.AddChild(child);
        }

        source.Dispose();
        return binding;
    }
}
