namespace Bramble.Engine.Particles;

/// <summary>How a renderer mixes an emitter's particles with what lies behind them.</summary>
public enum ParticleBlendHint
{
    /// <summary>Ordinary transparency by the colour's alpha (dust, splashes, smoke).</summary>
    Alpha,

    /// <summary>Added light (sparkles, glints).</summary>
    Additive,
}
