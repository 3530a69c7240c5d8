namespace Bramble.Core.Startup;

/// <summary>A data asset that sets itself up when the start-up modules run.</summary>
public interface IInitialized
{
    void Init();
}
