using System;
using System.IO;

namespace Bramble.Engine.Storage;

/// <summary>The data folder is held by another copy of the game (see <see cref="DataFolderLock"/>).</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, Exception inner)
        : base("another copy of the game is running with it", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
