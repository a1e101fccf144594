namespace Freightline.Engine.Storage;

/// <summary>What stands at a path, looked at without opening it.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A pipe, a device or a socket: opening one can block for ever or never end.</summary>
    Special,
}
