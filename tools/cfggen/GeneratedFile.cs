namespace CfgGen;

// Path is relative to the repository root, with forward slashes.
public sealed record GeneratedFile(string Path, string Content);
