using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Randomness;

namespace Bramble.Quayline.Resources;

/// <summary>Two bounds of a vector; <see cref="RandomBetween()"/> draws x, y and z in that order, each uniformly between the bounds' components.</summary>
public struct DuoVector3
{
    public Vector3 firstValue;
    public Vector3 secondValue;

    public DuoVector3(Vector3 firstValue, Vector3 secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    /// <summary>A draw from the running world's random source.</summary>
    public readonly Vector3 RandomBetween() => RandomBetween(World.Current?.Random ?? DuoRandom.Fallback);

    public readonly Vector3 RandomBetween(EngineRandom random)
    {
        var x = random.Range(firstValue.X, secondValue.X);
        var y = random.Range(firstValue.Y, secondValue.Y);
        var z = random.Range(firstValue.Z, secondValue.Z);
        return new Vector3(x, y, z);
    }

    public override readonly string ToString() => "(" + firstValue + ", " + secondValue + ")";
}
