using Bramble.Engine.Randomness;

namespace Bramble.Core.Currencies;

/// <summary>Two bounds of a value a flight draws at random for each item.</summary>
public readonly record struct FlightRange(float First, float Second)
{
    /// <summary>A uniform draw between the two bounds.</summary>
    public float Draw(EngineRandom random) => random.Range(First, Second);
}
