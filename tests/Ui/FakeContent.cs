/*
 * Serves UI content from dictionaries that tests fill through chained calls, each returning the
 * same object. The three Load methods note the path and then look it up, giving null for a path
 * that was not added.
 */
using Platform.Assets;
using Platform.Ui;

namespace Tests.Ui;

/// <summary>Content held in memory: texts by path, and a made-up texture for any path listed as a picture.</summary>
internal sealed class FakeContent : IUiContent
{
    private readonly Dictionary<string, string> _texts = new();
    private readonly Dictionary<string, Texture> _textures = new();
    private readonly Dictionary<string, AudioClip> _sounds = new();

    /// <summary>
    /// Holds paths in the order asked for, across all kinds, with repeats and misses included.
    /// </summary>
    public List<string> Requested { get; } = new();

    public FakeContent Text(string path, string text)
    {
        _texts[path] = text;
        return this;
    }

    public FakeContent Picture(string path, int width = 64, int height = 64)
    {
        _textures[path] = new Texture(path, Array.Empty<byte>(), width, height);
        return this;
    }

    /// <summary>
    /// Numbers start at 0: "ui/win_{0}.png" with a count of 4 adds ui/win_0.png to ui/win_3.png,
    /// each 64×64.
    /// </summary>
    public FakeContent Frames(string pattern, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Picture(pattern.Replace("{0}", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        return this;
    }

    public FakeContent Sound(string path)
    {
        _sounds[path] = new AudioClip(path, Array.Empty<byte>(), ".ogg");
        return this;
    }

    /// <summary>
    /// Returns the very instance LoadTexture gives, so tests can compare by reference. It is not
    /// noted in Requested, and an unknown path throws.
    /// </summary>
    public Texture TextureAt(string path) => _textures[path];

    public string? LoadText(string path)
    {
        Requested.Add(path);
        return _texts.GetValueOrDefault(path);
    }

    public Texture? LoadTexture(string path)
    {
        Requested.Add(path);
        return _textures.GetValueOrDefault(path);
    }

    public AudioClip? LoadSound(string path)
    {
        Requested.Add(path);
        return _sounds.GetValueOrDefault(path);
    }
}
