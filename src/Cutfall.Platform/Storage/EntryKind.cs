namespace Cutfall.Platform.Storage;

/// <summary>What stands at a path, looked at without following a link; <see cref="Special"/> is a pipe, socket or device.</summary>
public enum EntryKind { Missing, File, Link, Folder, Special }
