using Bramble.Engine.Scene;

namespace Bramble.Core.Startup;

/// <summary>A full-screen black panel of the start-up object; the renderer draws it over everything with this alpha.</summary>
public sealed class FadePanel : Component
{
    public float alpha;
}
