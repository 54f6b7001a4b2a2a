/*
 * Packs one answer of a supported type into a single value and unpacks it again. Answers.Record
 * calls From while recording; while replaying it compares KindOf with the stored Kind before it
 * calls As, which relies on that match. Strings travel in Text, the other types in Bits.
 */
using System.Globalization;

namespace Pogora.Platform;

/// <summary>One recorded answer: its channel, its type and its value (numbers as raw bits, text as itself).</summary>
public readonly record struct Answer(string Channel, AnswerKind Kind, long Bits, string? Text)
{
    internal static AnswerKind KindOf<T>()
    {
        if (typeof(T) == typeof(bool)) return AnswerKind.Bool;
        if (typeof(T) == typeof(int)) return AnswerKind.Int;
        if (typeof(T) == typeof(long)) return AnswerKind.Long;
        if (typeof(T) == typeof(float)) return AnswerKind.Float;
        if (typeof(T) == typeof(double)) return AnswerKind.Double;
        if (typeof(T) == typeof(string)) return AnswerKind.String;
        if (typeof(T) == typeof(DateTime)) return AnswerKind.DateTime;
        // All enum types share this kind, so equal kinds do not prove the same enum type.
        if (typeof(T).IsEnum) return AnswerKind.Enum;
        throw new NotSupportedException(
            $"Answers of type {typeof(T).Name} cannot be recorded; use bool, int, long, float, double, string, DateTime or an enum.");
    }

    internal static Answer From<T>(string channel, T value)
    {
        var kind = KindOf<T>();
        // Floating-point values keep their exact bit pattern, so nothing is rounded: 1.0f is
        // stored as 1065353216. ToBinary keeps the DateTime's Kind as well. A ulong-based enum
        // value above long.MaxValue throws OverflowException.
        long bits = kind switch
        {
            AnswerKind.Bool => (bool)(object)value! ? 1 : 0,
            AnswerKind.Int => (int)(object)value!,
            AnswerKind.Long => (long)(object)value!,
            AnswerKind.Float => BitConverter.SingleToInt32Bits((float)(object)value!),
            AnswerKind.Double => BitConverter.DoubleToInt64Bits((double)(object)value!),
            AnswerKind.DateTime => ((DateTime)(object)value!).ToBinary(),
            AnswerKind.Enum => Convert.ToInt64(value, CultureInfo.InvariantCulture),
            _ => 0,
        };
        return new Answer(channel, kind, bits, kind == AnswerKind.String ? (string?)(object?)value : null);
    }

    /// <summary>
    /// T must fit Kind: the cast through object unboxes without converting, so asking an Int answer
    /// for a long throws InvalidCastException.
    /// </summary>
    internal T As<T>() => Kind switch
    {
        AnswerKind.Bool => (T)(object)(Bits != 0),
        AnswerKind.Int => (T)(object)(int)Bits,
        AnswerKind.Long => (T)(object)Bits,
        AnswerKind.Float => (T)(object)BitConverter.Int32BitsToSingle((int)Bits),
        AnswerKind.Double => (T)(object)BitConverter.Int64BitsToDouble(Bits),
        AnswerKind.DateTime => (T)(object)DateTime.FromBinary(Bits),
        AnswerKind.Enum => (T)Enum.ToObject(typeof(T), Bits),
        _ => (T)(object?)Text!,
    };

    public override string ToString() => Kind == AnswerKind.String ? $"{Channel}={Text}" : $"{Channel}={Kind}:{Bits}";
}
