using System;
using System.Runtime.CompilerServices;

namespace Bramble.Core.Save.Nrbf;

/// <summary>Conversions between 32-bit enumerations and their numbers, without boxing.</summary>
internal static class NrbfEnums
{
    public static void Check<TEnum>()
        where TEnum : unmanaged, Enum
    {
        if (Enum.GetUnderlyingType(typeof(TEnum)) != typeof(int))
            throw new ArgumentException(typeof(TEnum).Name + " must be an enumeration over a 32-bit int to be saved.");
    }

    public static int ToInt32<TEnum>(TEnum value)
        where TEnum : unmanaged, Enum => Unsafe.As<TEnum, int>(ref value);

    public static TEnum FromInt32<TEnum>(int value)
        where TEnum : unmanaged, Enum => Unsafe.As<int, TEnum>(ref value);

    /// <summary>The number of an enumeration value read from a file, if it is a 32-bit one.</summary>
    public static bool TryRead(object? value, out int number)
    {
        if (value is NrbfEnumValue { Value: int inner })
        {
            number = inner;
            return true;
        }
        number = 0;
        return false;
    }
}
