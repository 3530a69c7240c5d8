using System.Collections.Generic;

namespace Bramble.Core.Tweens;

/// <summary>
/// The cases one owner starts over and over for one recurring call (a next step one frame later, a delayed
/// call, a resize): the starting operations that take a reserve start one of its cases again once it has run
/// and left its phase, and make (and keep) a new one only while all of them still run or wait for removal.
/// So a call that recurs at a steady rate makes no new case.
/// </summary>
/// <remarks>
/// A case of the reserve runs again under the same reference: its owner must hold it in one field at most and
/// must not kill or read a case it got from the reserve earlier once it has finished (the fields the owner
/// keeps for killing are forgotten or overwritten by the next start anyway). Cases that joined a collection
/// are never started again, since the collection may still reach them.
/// </remarks>
public sealed class TweenCaseReserve
{
    /// <summary>Cases kept at most; more running at once are made and forgotten.</summary>
    public const int MAX_CASES = 4;

    private readonly List<TweenCase> cases = new(2);

    /// <summary>Cases made for the reserve so far (and kept).</summary>
    public int Count => cases.Count;

    /// <summary>A kept case of type <typeparamref name="T"/> that has run and left its phase, made ready to start again; null when none is.</summary>
    internal T? TakeFinished<T>() where T : TweenCase
    {
        for (var i = 0; i < cases.Count; i++)
        {
            if (cases[i] is T found && found.HasLeftPhase)
            {
                found.Rewind();
                return found;
            }
        }

        return null;
    }

    /// <summary>Keeps a newly made case, while there is room.</summary>
    internal T Keep<T>(T tween) where T : TweenCase
    {
        if (cases.Count < MAX_CASES)
            cases.Add(tween);
        return tween;
    }
}
