namespace Quayline.Benchmarks.Save;

/// <summary>The benchmark records again, as the legacy formatter needs them: [Serializable] classes with public fields.</summary>
public interface ILegacySaveObject
{
}
