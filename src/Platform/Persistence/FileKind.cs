namespace Hushwood.Platform.Persistence;

/// <summary>What a name in a folder is, without following a link.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Pipe, Device, Other }
