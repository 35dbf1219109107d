using Platform.Ui;

namespace ZantorSkins;

/// <summary>Makes a binding's component from the package "ZantorSkins" of the current toolkit.</summary>
public static class ZantorSkinsItem
{
    public const string PackageName = "ZantorSkins";

    /// <summary>The package's component built as the binding's type, or null when the package cannot make it.</summary>
    public static T? Create<T>(string componentName, Func<T> make)
        where T : UiComponent =>
        UiSystem.Current?.CreateComponent(PackageName, componentName, make);
}
