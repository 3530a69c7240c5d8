namespace Bramble.Engine.Animation;

/// <summary>A named value of an animation graph that game code sets and transitions test.</summary>
public sealed class AnimationParameter
{
    internal AnimationParameter(string name, AnimationParameterKind kind, int index, float defaultFloat, int defaultInt)
    {
        Name = name;
        Hash = NameHash.Of(name);
        Kind = kind;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
    }

    public string Name { get; }

    /// <summary><see cref="NameHash.Of"/> of the name.</summary>
    public int Hash { get; }

    public AnimationParameterKind Kind { get; }

    /// <summary>The position of the parameter in its graph.</summary>
    public int Index { get; }

    /// <summary>The starting value of a float parameter.</summary>
    public float DefaultFloat { get; }

    /// <summary>The starting value of an int parameter, or of a bool (1 for true).</summary>
    public int DefaultInt { get; }
}
