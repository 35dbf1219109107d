namespace Platform.Content;

/// <summary>What a bundle entry holds. The manifest spells them in lower case (see <see cref="EntryKinds"/>).</summary>
public enum EntryKind
{
    Template,
    Sprite,
    Texture,
    Sound,
    Font,
    Text,
    UiPackage,
    Material,
    Animation,
}
