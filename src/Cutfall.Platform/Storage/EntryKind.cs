namespace Cutfall.Platform.Storage;

/// <summary>What stands at a path, looked at without following a link.</summary>
public enum EntryKind { Missing, File, Link, Folder }
