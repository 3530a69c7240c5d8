namespace Quayline.Platform;

/// <summary>One entry of an Xauthority file: which display it is for and the credential for it.</summary>
internal sealed record XAuthorityEntry(ushort Family, byte[] Address, string DisplayNumber, string Name, byte[] Data)
{
    /// <summary>The address family of an entry that matches any host.</summary>
    public const ushort FAMILY_WILD = 0xFFFF;

    /// <summary>True when the entry can be meant for display <paramref name="number"/> (an empty number matches every display).</summary>
    public bool IsFor(int number) => DisplayNumber.Length == 0 || DisplayNumber == number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
