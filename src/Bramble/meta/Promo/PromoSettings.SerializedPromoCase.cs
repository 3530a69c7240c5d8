using System;
using System.IO;
using Bramble.Core.Save.Nrbf;
using Bramble.Engine;
using Bramble.Engine.Imaging;
using Bramble.Engine.Rendering;
using Bramble.Engine.Storage;

namespace Bramble.Meta.Promo;

public sealed partial class PromoSettings
{
    /// <summary>
    /// One downloaded promotion: what the feed said of it, and its file in the data folder, named by its md5 (which
    /// is why an md5 is taken only as 32 hexadecimal characters). The picture is read from the file once and kept.
    /// </summary>
    public sealed class SerializedPromoCase : IPromo
    {
        public string name = string.Empty;
        public string appStoreLink = string.Empty;
        public string googlePlayLink = string.Empty;
        public string md5 = string.Empty;
        public PromoMedia promoMedia;

        private SpritePixels? promoTexture;
        private Sprite? sprite;
        private bool textureFailed;
        private bool isMarketForRemove;

        public SerializedPromoCase()
        {
        }

        public SerializedPromoCase(string name, string appStoreLink, string googlePlayLink, string md5, PromoMedia promoMedia)
        {
            this.name = name ?? string.Empty;
            this.appStoreLink = appStoreLink ?? string.Empty;
            this.googlePlayLink = googlePlayLink ?? string.Empty;
            this.md5 = md5 ?? string.Empty;
            this.promoMedia = promoMedia;
        }

        public string Name => name;

        public string AppStoreLink => appStoreLink;

        public string GooglePlayLink => googlePlayLink;

        public string MD5 => md5;

        public PromoMedia PromoMedia => promoMedia;

        /// <summary>Set once its file was removed; the entry leaves the list when the list is next rebuilt.</summary>
        public bool IsMarketForRemove => isMarketForRemove;

        /// <summary>The media file's name in the data folder: the md5 with ".jpg" for a picture, ".mp4" for a video.</summary>
        public string FileName => md5 + (promoMedia == PromoMedia.Image ? ".jpg" : ".mp4");

        /// <summary>The media file's path: the data folder, "/", <see cref="FileName"/>.</summary>
        public string FilePath => Files.PathOf(FileName);

        /// <summary>The picture, read from the file the first time and kept; null without a readable picture file.</summary>
        public SpritePixels? PromoTexture
        {
            get
            {
                if (promoTexture != null || textureFailed || promoMedia != PromoMedia.Image || !IsLoaded())
                    return promoTexture;
                promoTexture = ReadTexture();
                textureFailed = promoTexture == null;
                return promoTexture;
            }
        }

        /// <summary>The picture as a sprite; one sprite per picture, so it is drawn from one upload however often it is shown.</summary>
        public Sprite? Sprite => PromoTexture is { } pixels ? sprite ??= Sprite.FromPixels("promo " + md5, pixels) : null;

        /// <summary>How the entry is written: "name", "appStoreLink", "googlePlayLink", "md5" and "promoMedia".</summary>
        public static NrbfClass<SerializedPromoCase> RecordClass { get; } =
            new NrbfClass<SerializedPromoCase>("Bramble.Meta.Promo.PromoSettings+SerializedPromoCase", () => new SerializedPromoCase())
                .String("name", r => r.name, (r, v) => r.name = v ?? string.Empty)
                .String("appStoreLink", r => r.appStoreLink, (r, v) => r.appStoreLink = v ?? string.Empty)
                .String("googlePlayLink", r => r.googlePlayLink, (r, v) => r.googlePlayLink = v ?? string.Empty)
                .String("md5", r => r.md5, (r, v) => r.md5 = v ?? string.Empty)
                .Enum<PromoMedia>("promoMedia", "Bramble.Meta.Promo.PromoMedia", r => r.promoMedia, (r, v) => r.promoMedia = v);

        private static DataFiles Files => (World.Current ?? throw new InvalidOperationException("No world runs, so there is no data folder.")).Data.Files;

        /// <summary>Keeps the picture and writes its JPEG as the media file in one step; false (with a log line) when the write failed.</summary>
        public bool SaveTexture(PromoPicture texture)
        {
            ArgumentNullException.ThrowIfNull(texture);
            if (!Write(texture.Jpeg))
                return false;
            promoTexture = texture.Pixels;
            sprite = null;
            textureFailed = false;
            return true;
        }

        /// <summary>Writes the video's bytes, unchanged, as the media file in one step; false (with a log line) when that failed.</summary>
        public bool SaveVideo(byte[] videoBytes)
        {
            ArgumentNullException.ThrowIfNull(videoBytes);
            return Write(videoBytes);
        }

        /// <summary>Deletes the media file if it is there and marks the entry for removal from the list.</summary>
        public void RemoveFileIfExists()
        {
            if (IsSafe(this) && Files.Delete(FileName) is { } error)
                World.Current?.Log.Warning(PREFIX + "the file " + FileName + " of " + name + " could not be removed (" + error + ")");
            promoTexture = null;
            sprite = null;
            isMarketForRemove = true;
        }

        /// <summary>Whether the media file is there (a regular file in the data folder).</summary>
        public bool IsLoaded() => IsSafe(this) && Files.Examine(FileName).Kind == FileEntryKind.RegularFile;

        private bool Write(byte[] bytes)
        {
            try
            {
                Files.Replace(FileName, bytes);
                return true;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                World.Current?.Log.Error(PREFIX + "the file " + FileName + " of " + name + " could not be written (" + exception.Message + ")");
                return false;
            }
        }

        private SpritePixels? ReadTexture()
        {
            var limits = World.CurrentService<PromoSettings>()?.Limits ?? PromoLimits.Default;
            var file = Files.Read(FileName, limits.MaxStoredPictureBytes, PictureCodec.SIGNATURE_LENGTH, static (start, _) => PictureCodec.CheckSignature(start));
            try
            {
                if (file.Kind == BoundedFileRead.Outcome.Read)
                    return PictureCodec.Decode(file.Bytes!, limits.MaxPictureSide, limits.MaxPictureSide);
                World.Current?.Log.Warning(PREFIX + "the picture " + FileName + " of " + name + " could not be read (" + (file.Error ?? "it is gone") + ")");
            }
            catch (InvalidDataException exception)
            {
                World.Current?.Log.Warning(PREFIX + "the picture " + FileName + " of " + name + " could not be read (" + exception.Message + ")");
            }

            return null;
        }
    }
}
