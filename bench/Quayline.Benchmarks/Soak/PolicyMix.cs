using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

namespace Quayline.Benchmarks.Soak;

/// <summary>What the random player may do next; each stretch of play is one of these.</summary>
internal enum Policy
{
    /// <summary>The automatic player's sensible play for a while: it earns, buys and follows the tutorial's arrow.</summary>
    Sensible,

    /// <summary>A random direction on the stick, held for a moment.</summary>
    Wander,

    /// <summary>A walk to a point of interest (a heap, a zone, a ship's pile, a truck, the prepared money) and a wait there.</summary>
    Visit,

    /// <summary>Onto a purchase zone on sale, staying until it is bought, the money is gone or a random moment.</summary>
    Buy,

    /// <summary>The finger off the screen.</summary>
    Stand,

    /// <summary>The stick flipped to the opposite direction every frame.</summary>
    Flip,

    /// <summary>Esc, clicks on the pause page's buttons (now and then its quit), Esc again.</summary>
    Pause,

    /// <summary>The window loses its focus for a moment.</summary>
    Focus,

    /// <summary>A skin bought in the store when one is affordable (now and then the random unlock), else one already owned selected.</summary>
    Skin,
}

/// <summary>
/// The weights of the policies, and how often the soak quits and boots the game again (the restart weight scales
/// every kind of restart: at random, mid-purchase, mid camera tour, right after the next seaport is bought).
/// Written as "sensible=4,wander=2,...,restart=1"; a name left out keeps its default.
/// </summary>
internal sealed class PolicyMix
{
    private static readonly Dictionary<Policy, double> defaults = new()
    {
        [Policy.Sensible] = 16,
        [Policy.Wander] = 2,
        [Policy.Visit] = 2,
        [Policy.Buy] = 2,
        [Policy.Stand] = 1,
        [Policy.Flip] = 1,
        [Policy.Pause] = 1,
        [Policy.Focus] = 1,
        [Policy.Skin] = 2,
    };

    private readonly Dictionary<Policy, double> weights;

    private PolicyMix(Dictionary<Policy, double> weights, double restart)
    {
        this.weights = weights;
        Restart = restart;
    }

    public static PolicyMix Default => new(new Dictionary<Policy, double>(defaults), 1);

    /// <summary>How often restarts come, 1 as usual, 0 never.</summary>
    public double Restart { get; }

    public static PolicyMix Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var weights = new Dictionary<Policy, double>(defaults);
        var restart = 1.0;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pair = part.Split('=');
            if (pair.Length != 2 || !double.TryParse(pair[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var weight) || weight < 0)
                throw new FormatException($"\"{part}\" is not name=weight");
            if (pair[0].Equals("restart", StringComparison.OrdinalIgnoreCase))
                restart = weight;
            else if (Enum.TryParse<Policy>(pair[0], ignoreCase: true, out var policy))
                weights[policy] = weight;
            else
                throw new FormatException($"no policy \"{pair[0]}\" (known: {string.Join(", ", defaults.Keys).ToLowerInvariant()}, restart)");
        }

        if (weights.Values.Sum() <= 0)
            throw new FormatException("every policy has weight 0");
        return new PolicyMix(weights, restart);
    }

    /// <summary>A policy drawn by weight.</summary>
    public Policy Draw(Random random)
    {
        var total = weights.Values.Sum();
        var draw = random.NextDouble() * total;
        foreach (var (policy, weight) in weights.OrderBy(p => p.Key))
        {
            draw -= weight;
            if (draw < 0)
                return policy;
        }

        return Policy.Sensible;
    }

    public override string ToString()
        => string.Join(",", weights.OrderBy(p => p.Key).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key.ToString().ToLowerInvariant()}={p.Value}")))
            + string.Create(CultureInfo.InvariantCulture, $",restart={Restart}");
}
