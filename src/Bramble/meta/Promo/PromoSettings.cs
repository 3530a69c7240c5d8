using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.IO;
using Bramble.Core;
using Bramble.Core.Save;
using Bramble.Core.Startup;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Platform;
using Bramble.Engine.Randomness;
using Bramble.Engine.Web;

namespace Bramble.Meta.Promo;

/// <summary>
/// The promotions of other apps: the built-in ones, the downloaded ones kept in "/promos.save" with their media
/// files, the feed that renews them (asked at most once per <see cref="timeBetweenRequests"/>) and the event
/// that says the lists are ready. Started by the "Data Assets" start-up module. Everything it takes from the
/// feed is checked before it names a file or a link; a bad entry is skipped with a line and the rest go on.
/// </summary>
public sealed partial class PromoSettings : IInitialized
{
    /// <summary>The list's file in the data folder.</summary>
    public const string SAVE_FILE_NAME = "promos.save";

    private const string PREFIX = "[Promo]: ";

    // Mixed into the world's seed: the promotions draw from a source of their own, so whether and when a
    // download finishes never changes the game's own draws.
    private const ulong RANDOM_SALT = 0x50524F4D4F;

    /// <summary>The feed's address; empty, the default, asks no feed.</summary>
    public string promoUrl = string.Empty;

    /// <summary>The least time between two feed requests, in seconds.</summary>
    public float timeBetweenRequests = 86400f;

    public Promo[] cachedPromos = Array.Empty<Promo>();

    /// <summary>The downloaded promotions, read by <see cref="Init"/>.</summary>
    public SerializedPromos? serializedPromos;

    private bool isInitialized;
    private World? world;
    private EngineRandom? random;
    private FeedRead? feedRead;

    /// <summary>Raised when the promotion lists are ready (at once, or when the feed's downloads are done).</summary>
    public delegate void OnPromoLoadedCallback();

    public event OnPromoLoadedCallback? OnPromoLoaded;

    public string PromoURL => promoUrl;

    public Promo[] CachedPromos
    {
        get => cachedPromos;
        set => cachedPromos = value ?? Array.Empty<Promo>();
    }

    public bool IsInitialized => isInitialized;

    /// <summary>The sizes and waits the feed and its files are held to.</summary>
    public PromoLimits Limits { get; set; } = PromoLimits.Default;

    /// <summary>The data folder followed by "/promos.save".</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the framework's name for the list file's path")]
    public string saveFilePath => Serializer.PersistentDataPath + SAVE_FILE_NAME;

    /// <summary>Registers the list file's record classes with the save store's serializer; again does nothing.</summary>
    public static void RegisterRecordClasses()
    {
        SaveRecords.Registry.Register(SerializedPromoCase.RecordClass);
        SaveRecords.Registry.Register(SerializedPromos.RecordClass);
    }

    /// <summary>True for an md5 that may name a file: exactly 32 hexadecimal characters.</summary>
    public static bool IsFileSafeMd5(string? md5)
    {
        if (md5 is not { Length: 32 })
            return false;
        foreach (var c in md5)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Reads the downloaded list, lets the built-in promotions win over downloads of the same name, drops entries
    /// whose file is gone (the feed is then asked again for them) and, when due, asks the feed; otherwise the
    /// lists are ready at once.
    /// </summary>
    public void Init()
    {
        world = World.Current ?? throw new InvalidOperationException("No world runs to start the promotions in.");
        world.Services.Publish(this);
        random = new EngineRandom(world.Random.Seed ^ RANDOM_SALT);
        RegisterRecordClasses();
        serializedPromos = LoadSerializedPromos();

        var anyMarked = false;
        var filesMissing = false;
        foreach (var promo in serializedPromos.promos)
        {
            if (promo == null)
                continue;
            if (FindCached(promo.name) != null)
            {
                Log(PREFIX + "Serialized promo " + promo.name + " market for remove!");
                promo.RemoveFileIfExists();
                anyMarked = true;
            }
            else if (!promo.IsLoaded())
            {
                // A download the last run did not finish (it quit first): forget it, and ask the feed again now
                // instead of a day later, or the entry would stay without its file while the feed keeps its md5.
                Log(PREFIX + "the file " + promo.FileName + " of " + promo.name + " is missing; the entry is dropped and the feed is asked again");
                promo.RemoveFileIfExists();
                anyMarked = true;
                filesMissing = true;
            }
        }

        if (anyMarked)
        {
            serializedPromos.promos = Unmarked(serializedPromos.promos);
            if (filesMissing)
                serializedPromos.lastRequestTime = double.MinValue;
            SaveSerializedPromos(serializedPromos);
        }

        foreach (var promo in cachedPromos)
            promo?.SetOutdatedState(false);

        if (!IsFeedDue())
        {
            Ready();
            return;
        }

        if (string.IsNullOrEmpty(promoUrl))
        {
            Log(PREFIX + "no feed address is set in this build (give one with --promo-feed URL), so no feed request is made");
            Ready();
            return;
        }

        if (WebClient.AddressRefusal(promoUrl, out _) is { } refusal)
        {
            world.Log.Warning(PREFIX + "the feed address \"" + promoUrl + "\" is not asked: " + refusal);
            Ready();
            return;
        }

        Tween.InvokeCoroutine(FeedRoutine());
    }

    /// <summary>
    /// A promotion drawn at random from the built-in ones that are active and not outdated (in their order), then
    /// the downloaded ones that are active; null when there is none.
    /// </summary>
    public IPromo? GetRandomPromo() => Draw(Candidates(picturesOnly: false));

    /// <summary>
    /// As <see cref="GetRandomPromo"/>, among the pictures that can be shown now and opened when clicked: a
    /// download whose file is missing or unreadable is passed over, and so is one whose store link is no page the
    /// link opener opens, and every video (this build has no video player).
    /// </summary>
    public IPromo? GetRandomPicturePromo()
    {
        var candidates = Candidates(picturesOnly: true);
        while (candidates.Count > 0)
        {
            var promo = Draw(candidates)!;
            if (promo.Sprite != null)
                return promo;
            candidates.Remove(promo);
        }

        return null;
    }

    /// <summary>
    /// Reads "/promos.save". A missing file gives an empty list silently; one that cannot be read is moved aside
    /// with one line and the list starts empty; one that cannot be opened is left as it is, never written over in
    /// this run. Entries that could not name a file safely are dropped.
    /// </summary>
    public SerializedPromos LoadSerializedPromos()
    {
        RegisterRecordClasses();
        var path = Serializer.PathOf(SAVE_FILE_NAME);
        var outcome = Serializer.TryRead<SerializedPromos>(path);
        switch (outcome.Kind)
        {
            case Serializer.ReadKind.Missing:
                return new SerializedPromos();
            case Serializer.ReadKind.Unreadable:
                World.Current?.Log.Error(PREFIX + SAVE_FILE_NAME + " could not be read (" + outcome.Error + "); " + Serializer.MoveAside(path) + ", starting with no downloaded promos.");
                return new SerializedPromos();
            case Serializer.ReadKind.CannotOpen:
                Serializer.Keep(path);
                World.Current?.Log.Error(PREFIX + path + " exists but could not be opened (" + outcome.Error + "); it is left untouched and not written over in this run, which starts with no downloaded promos.");
                return new SerializedPromos();
        }

        var list = outcome.Value!;
        Log(PREFIX + "Loaded " + list.promos.Length + " local promos");
        var kept = new List<SerializedPromoCase?>(list.promos.Length);
        foreach (var promo in list.promos)
        {
            if (promo != null && IsSafe(promo))
                kept.Add(promo);
            else if (promo != null)
                World.Current?.Log.Warning(PREFIX + "a saved promo (\"" + Printable(promo.name) + "\") is dropped: its md5, name or media type is not one the game writes");
        }

        if (kept.Count != list.promos.Length)
            list.promos = kept.ToArray();
        if (double.IsNaN(list.lastRequestTime))
            list.lastRequestTime = double.MinValue;
        return list;
    }

    /// <summary>
    /// Writes the list to "/promos.save" in one step; a failure is logged and the file on disk stays as it was.
    /// While a feed read's downloads are not over, the file holds only the entries whose file is written, and the
    /// time of the read before.
    /// </summary>
    public void SaveSerializedPromos(SerializedPromos list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (feedRead is { isOver: false } read && ReferenceEquals(list, serializedPromos))
            list = read.OnDisk(list);
        try
        {
            Serializer.SerializeToPDP(list, SAVE_FILE_NAME, Serializer.SerializeType.Binary, string.Empty);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            World.Current?.Log.Error(PREFIX + "the promos could not be saved to " + saveFilePath + " (" + exception.Message + "); the file on disk is kept as it was.");
            return;
        }

        Log(PREFIX + "Saved " + list.promos.Length + " local promos");
    }

    // Whether an entry can name its file and be shown: a safe md5, a name, a media type the game knows.
    internal static bool IsSafe(SerializedPromoCase promo) =>
        IsFileSafeMd5(promo.md5) && !string.IsNullOrWhiteSpace(promo.name) && Enum.IsDefined(promo.promoMedia);

    // The feed is due once its interval has passed, and also when the last read lies more than one interval
    // ahead (the clock was set back): otherwise no feed would be asked until the clock caught up.
    private bool IsFeedDue()
    {
        var now = TimeUtils.GetCurrentUnixTimestamp();
        var last = serializedPromos!.lastRequestTime;
        return now > last + timeBetweenRequests || last > now + timeBetweenRequests;
    }

    private List<IPromo> Candidates(bool picturesOnly)
    {
        var candidates = new List<IPromo>();
        foreach (var promo in cachedPromos)
        {
            if (promo != null && !promo.IsOutdated && PromoExtensions.IsActive(promo) && (!picturesOnly || IsShowable(promo)))
                candidates.Add(promo);
        }

        if (serializedPromos != null)
        {
            foreach (var promo in serializedPromos.promos)
            {
                if (promo != null && !promo.IsMarketForRemove && PromoExtensions.IsActive(promo) && (!picturesOnly || IsShowable(promo)))
                    candidates.Add(promo);
            }
        }

        return candidates;
    }

    private static bool IsShowable(IPromo promo) =>
        promo.PromoMedia == PromoMedia.Image && LinkOpener.RefusalOf(PromoExtensions.GetLink(promo)) == null && promo.IsLoaded();

    private IPromo? Draw(List<IPromo> candidates)
        => candidates.Count == 0 ? null : candidates.GetRandomItem(random ??= new EngineRandom(RANDOM_SALT));

    private Promo? FindCached(string name)
    {
        foreach (var promo in cachedPromos)
        {
            if (promo != null && promo.name == name)
                return promo;
        }

        return null;
    }

    private static SerializedPromoCase?[] Unmarked(SerializedPromoCase?[] promos)
    {
        var kept = new List<SerializedPromoCase?>(promos.Length);
        foreach (var promo in promos)
        {
            if (promo != null && !promo.IsMarketForRemove)
                kept.Add(promo);
        }

        return kept.ToArray();
    }

    private void Ready()
    {
        isInitialized = true;
        OnPromoLoaded?.Invoke();
    }

    private void Log(string line) => (world ?? World.Current)?.Log.Info(line);

    // A name from a file or the feed, fit for one log line.
    private static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return string.Empty;
        var chars = (text.Length > 80 ? text[..80] : text).ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
                chars[i] = '?';
        }

        return new string(chars);
    }
}
