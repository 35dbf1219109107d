namespace Platform.Content;

/// <summary>Checks template JSON without a bundle or the game assemblies, as the packer does.</summary>
public static class TemplateFormat
{
    /// <summary>Throws a <see cref="BundleException"/> naming <paramref name="file"/>, the entry and the JSON path of the first problem.</summary>
    public static void Check(string file, string entry, byte[] json) => TemplateReader.Check(file, entry, json);
}
