/*
 * Tells which payload a UiPackageItem carries; CheckItem compares it with the expected kind.
 */
namespace Platform.Ui;

public enum UiItemKind
{
    Image,
    Sound,
    Frames,
    BitmapFont,
}
