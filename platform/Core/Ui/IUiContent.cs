using Platform.Assets;

namespace Platform.Ui;

/// <summary>Where a package reads its description and its art; a bundle answers by entry path ("ui/btn.png").</summary>
public interface IUiContent
{
    string? LoadText(string path);

    Texture? LoadTexture(string path);

    AudioClip? LoadSound(string path);
}
