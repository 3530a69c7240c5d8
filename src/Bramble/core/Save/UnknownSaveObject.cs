using Bramble.Core.Save.Nrbf;

namespace Bramble.Core.Save;

/// <summary>
/// A record whose class this build does not know (written by a newer build, or registered too late). It
/// stays in the container unchanged and is written back as it was read.
/// </summary>
internal sealed class UnknownSaveObject : NrbfUnknownRecord, ISaveObject
{
    public UnknownSaveObject(NrbfUnknownRecord source)
        : base(source)
    {
    }

    public void Flush()
    {
    }
}
