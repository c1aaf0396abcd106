namespace JuiceBar.Engine.Settings;

/// <summary>
/// How a float sits in the settings table's untyped <c>value</c> column so that every one of the
/// 2^32 bit patterns comes back exactly.
/// <para>
/// Every float except NaN and negative zero is stored as a REAL (the widening to double is exact,
/// subnormals and infinities included), so the file stays readable with ordinary SQLite tools.
/// NaN and negative zero are stored as an INTEGER holding the float's 32-bit pattern read as an
/// unsigned number (0 to 4294967295). NaN needs this because SQLite has no NaN REAL (it turns one
/// into NULL) and widening a signalling NaN to double can quiet it; negative zero because SQLite
/// prints it as 0.0 and any REAL affinity or arithmetic on the way folds it into integer 0, so we
/// do not trust a REAL to carry its sign.
/// </para>
/// A float row therefore holds a REAL (the value itself) or an INTEGER (the bits); both decode.
/// </summary>
internal static class FloatEncoding
{
    public static object ToColumn(float value)
    {
        if (float.IsNaN(value) || float.IsNegative(value) && value == 0f)
        {
            return (long)BitConverter.SingleToUInt32Bits(value);
        }

        return (double)value;
    }

    public static bool TryFromColumn(object stored, out float value)
    {
        switch (stored)
        {
            case double real:
                value = (float)real;
                return true;
            case long bits when bits is >= 0 and <= uint.MaxValue:
                value = BitConverter.UInt32BitsToSingle((uint)bits);
                return true;
            default:
                value = 0f;
                return false;
        }
    }
}
