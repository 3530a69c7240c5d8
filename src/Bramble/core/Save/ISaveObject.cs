namespace Bramble.Core.Save;

/// <summary>A record kept by the save store. Owners change its fields in place; the store writes whatever they hold.</summary>
public interface ISaveObject
{
    /// <summary>Called on every record just before the file is written, to copy live state into stored fields.</summary>
    void Flush();
}
