/*
 * Reinterprets an enum's bits as an integer of the same width, and back, choosing the width by the
 * type code of the enum's underlying type. ToInt narrows 64-bit values to an int and ToEnum widens
 * or narrows an int to the enum's size, both unchecked, so out-of-range numbers wrap instead of
 * throwing.
 */
using System.Runtime.CompilerServices;

namespace Ironline.Game.Core.Json;

/// <summary>Moves enum members to and from their numbers without boxing, whatever the underlying type.</summary>
internal static class EnumNumber
{
    public static int ToInt<T>(T value) where T : struct, Enum => Type.GetTypeCode(typeof(T)) switch
    {
        TypeCode.SByte => Unsafe.As<T, sbyte>(ref value),
        TypeCode.Byte => Unsafe.As<T, byte>(ref value),
        TypeCode.Int16 => Unsafe.As<T, short>(ref value),
        TypeCode.UInt16 => Unsafe.As<T, ushort>(ref value),
        TypeCode.Int32 => Unsafe.As<T, int>(ref value),
        TypeCode.UInt32 => unchecked((int)Unsafe.As<T, uint>(ref value)),
        TypeCode.Int64 => unchecked((int)Unsafe.As<T, long>(ref value)),
        _ => unchecked((int)Unsafe.As<T, ulong>(ref value)),
    };

    public static T ToEnum<T>(int number) where T : struct, Enum
    {
        switch (Type.GetTypeCode(typeof(T)))
        {
            case TypeCode.SByte:
            case TypeCode.Byte:
                // Signedness is irrelevant because only bits are copied: 300 becomes 44 and -1
                // becomes 255 in a byte enum.
                var b = unchecked((byte)number);
                return Unsafe.As<byte, T>(ref b);
            case TypeCode.Int16:
            case TypeCode.UInt16:
                var s = unchecked((short)number);
                return Unsafe.As<short, T>(ref s);
            case TypeCode.Int32:
            case TypeCode.UInt32:
                return Unsafe.As<int, T>(ref number);
            default:
                // Sign extension makes -1 all ones, even for a ulong enum.
                long l = number;
                return Unsafe.As<long, T>(ref l);
        }
    }
}
