using System.IO.Compression;

namespace Platform.Content;

/// <summary>
/// A bundle file's zip, read whole into memory at open (so the packer may replace the file meanwhile),
/// and its manifest. Reads lock the archive, which also serves the bundle as its load lock.
/// </summary>
internal sealed class BundleArchive : IDisposable
{
    private readonly ZipArchive _zip;

    private BundleArchive(string filePath, ZipArchive zip, BundleManifest manifest)
    {
        FilePath = filePath;
        _zip = zip;
        Manifest = manifest;
    }

    public string FilePath { get; }

    public BundleManifest Manifest { get; }

    /// <summary>Reads the file at a full path and its manifest; every failure names the file.</summary>
    public static BundleArchive Open(string full)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new BundleException(full, null, null, "no such file.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BundleException(full, null, null, Directory.Exists(full) ? "it is a folder, not a bundle file." : $"it cannot be read ({e.Message}).", e);
        }

        ZipArchive zip;
        try
        {
            zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            throw new BundleException(full, null, null, $"not a bundle (not a zip file: {e.Message}).", e);
        }

        try
        {
            var manifestEntry = Entry(zip, BundleManifest.FileName, full, BundleManifest.FileName)
                ?? throw new BundleException(full, BundleManifest.FileName, null, "the zip has no manifest.");
            var manifest = BundleManifest.Parse(ReadAll(manifestEntry, full, BundleManifest.FileName), full);
            return new BundleArchive(full, zip, manifest);
        }
        catch
        {
            zip.Dispose();
            throw;
        }
    }

    /// <summary>The bytes of an entry.</summary>
    public byte[] Read(BundleEntry entry)
    {
        lock (this)
        {
            var zipEntry = Entry(_zip, entry.Path, FilePath, entry.Name)
                ?? throw new BundleException(FilePath, entry.Name, null, $"the manifest points at '{entry.Path}', which the zip does not have.");
            return ReadAll(zipEntry, FilePath, entry.Name);
        }
    }

    public void Dispose()
    {
        lock (this)
        {
            _zip.Dispose();
        }
    }

    // The zip's directory is read at the first look-up, so damage there shows only now.
    private static ZipArchiveEntry? Entry(ZipArchive zip, string path, string file, string entryName)
    {
        try
        {
            return zip.GetEntry(path);
        }
        catch (InvalidDataException e)
        {
            throw new BundleException(file, entryName, null, $"its zip directory is damaged: {e.Message}", e);
        }
    }

    private static byte[] ReadAll(ZipArchiveEntry zipEntry, string file, string entryName)
    {
        try
        {
            using var s = zipEntry.Open();
            var data = new byte[zipEntry.Length];
            s.ReadExactly(data);
            return data;
        }
        catch (InvalidDataException e)
        {
            throw new BundleException(file, entryName, null, $"its bytes are damaged: {e.Message}", e);
        }
    }
}
