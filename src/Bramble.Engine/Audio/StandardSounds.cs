/*
 * Hands out synthesised clips through static Lazy fields: the first read of a property runs the
 * matching SoundSynth method, and later reads return that same AudioClip instance. Lazy's default
 * mode locks, so threads racing on a first read still run the factory once. A factory that throws
 * has its exception kept and thrown again on later reads, with no second try.
 */
using System;

namespace Bramble.Engine.Audio;

/// <summary>The synthesised sounds, each made once on first use and shared (clips never change).</summary>
public static class StandardSounds
{
    private static readonly Lazy<AudioClip> click = new(SoundSynth.Click);
    private static readonly Lazy<AudioClip> pop = new(SoundSynth.Pop);
    private static readonly Lazy<AudioClip> coin = new(SoundSynth.Coin);
    private static readonly Lazy<AudioClip> splash = new(SoundSynth.Splash);
    private static readonly Lazy<AudioClip> whoosh = new(SoundSynth.Whoosh);
    private static readonly Lazy<AudioClip> pickUp = new(SoundSynth.PickUp);
    private static readonly Lazy<AudioClip> drop = new(SoundSynth.Drop);
    private static readonly Lazy<AudioClip> payTick = new(SoundSynth.PayTick);
    private static readonly Lazy<AudioClip> purchase = new(SoundSynth.Purchase);
    /// <summary>
    /// MusicLoop takes an argument, which a Lazy factory can't pass, hence the lambdas; 0 and 1
    /// select the two loops.
    /// </summary>
    private static readonly Lazy<AudioClip> music = new(() => SoundSynth.MusicLoop(0));
    private static readonly Lazy<AudioClip> musicAlternative = new(() => SoundSynth.MusicLoop(1));

    public static AudioClip Click => click.Value;

    public static AudioClip Pop => pop.Value;

    public static AudioClip Coin => coin.Value;

    public static AudioClip Splash => splash.Value;

    public static AudioClip Whoosh => whoosh.Value;

    public static AudioClip PickUp => pickUp.Value;

    public static AudioClip Drop => drop.Value;

    public static AudioClip PayTick => payTick.Value;

    public static AudioClip Purchase => purchase.Value;

    /// <summary>The music loops, for a player that picks one at random.</summary>
    public static AudioClip[] MusicLoops => [music.Value, musicAlternative.Value];
}
