namespace Bramble.Engine.Imaging;

/// <summary>The picture file formats the game reads, by the bytes a file starts with.</summary>
public enum PictureFormat
{
    Unknown,
    Jpeg,
    Png,
    Gif,
    Bmp,
}
