namespace Bramble.Core.Save.Nrbf;

/// <summary>Knows how to write one kind of referenced object as a top-level record.</summary>
internal interface INrbfObjectWriter
{
    /// <summary>Declares every library the object's record will name, before the record starts.</summary>
    void DeclareLibraries(NrbfGraphWriter writer, object value);

    /// <summary>Writes the object's record under the given id, queueing the objects it references.</summary>
    void WriteObject(NrbfGraphWriter writer, object value, int id);
}
