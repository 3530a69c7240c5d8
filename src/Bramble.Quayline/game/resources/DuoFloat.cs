using Bramble.Engine;
using Bramble.Engine.Randomness;

namespace Bramble.Quayline.Resources;

/// <summary>Two bounds of a float; <see cref="RandomBetween()"/> draws uniformly between them.</summary>
public struct DuoFloat
{
    public float firstValue;
    public float secondValue;

    public DuoFloat(float firstValue, float secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    /// <summary>A uniform draw between the two values from the running world's random source.</summary>
    public readonly float RandomBetween() => RandomBetween(World.Current?.Random ?? DuoRandom.Fallback);

    public readonly float RandomBetween(EngineRandom random) => random.Range(firstValue, secondValue);

    public override readonly string ToString() => "(" + firstValue + ", " + secondValue + ")";
}
