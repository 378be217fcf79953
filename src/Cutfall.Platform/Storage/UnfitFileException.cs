namespace Cutfall.Platform.Storage;

/// <summary>A path of ours holds something that must not be read or written through: a link, a directory, a pipe, a device or an oversized file.</summary>
public sealed class UnfitFileException(string reason) : IOException(reason);
