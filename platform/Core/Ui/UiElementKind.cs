namespace Platform.Ui;

/// <summary>The element types a package describes ("type" in its JSON).</summary>
public enum UiElementKind
{
    Component,
    Group,
    Image,
    Text,
    Button,
    MovieClip,
    Loader,
    List,
    ProgressBar,
    TextInput,
}
