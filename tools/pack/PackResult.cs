namespace Pack;

/// <summary>One bundle the packer looked at: where it is and whether this run rewrote it.</summary>
public sealed record PackResult(string BundleName, string FilePath, int Entries, bool Written);
