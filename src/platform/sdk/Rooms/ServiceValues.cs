using System.Numerics;

namespace OutpostStrike.Sdk.Rooms;

/// <summary>
/// The kinds of value the service can send: null, strings, bytes, integers, floats, bools,
/// vectors, enums, player handles, key/value tables and arrays of these.
/// </summary>
public static class ServiceValues
{
    private const int BoxedInts = 1024;
    private static readonly object[] IntBoxes = MakeBoxes();
    private static readonly object True = true, False = false;

    /// <summary>
    /// A boxed integer for a table, from a shared set for -1 to 1023 (scores, counts, ids, kinds), so
    /// that a table filled again each time makes no garbage. Boxes are immutable, so sharing is safe.
    /// </summary>
    public static object Box(int value) => (uint)(value + 1) > BoxedInts ? value : IntBoxes[value + 1];

    // Made at once: a score that climbs would otherwise box each new value on its first use.
    private static object[] MakeBoxes()
    {
        var boxes = new object[BoxedInts + 1];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = i - 1;
        return boxes;
    }

    public static object Box(bool value) => value ? True : False;

    public static bool IsSendable(object? value, out string problem)
    {
        problem = "";
        return Check(value, ref problem, depth: 0);
    }

    private static bool Check(object? value, ref string problem, int depth)
    {
        if (depth > 32)
        {
            problem = "nesting deeper than 32 levels";
            return false;
        }
        switch (value)
        {
            case null:
            case string:
            case bool or byte or short or int or long or float or double:
            case Vector2 or Vector3 or Quaternion:
            case RoomPlayer:
                return true;
            case Enum e:
                var underlying = Enum.GetUnderlyingType(e.GetType());
                if (underlying == typeof(byte) || underlying == typeof(short) || underlying == typeof(int)) return true;
                problem = $"enum {e.GetType().Name} has an underlying type the service cannot send";
                return false;
            case KeyValueTable table:
                foreach (var (k, v) in table)
                {
                    if (k is not (string or byte or short or int))
                    {
                        problem = $"table key {k} of kind {k.GetType().Name}";
                        return false;
                    }
                    if (!Check(v, ref problem, depth + 1)) return false;
                }
                return true;
            case Array array:
                if (array.Rank != 1)
                {
                    problem = "a multi-dimensional array";
                    return false;
                }
                foreach (var item in array)
                    if (!Check(item, ref problem, depth + 1)) return false;
                return true;
            default:
                problem = $"a value of kind {value.GetType().Name}";
                return false;
        }
    }

    /// <summary>What the receiver gets: tables and arrays copied, everything else is immutable.</summary>
    public static object? Copy(object? value) => value switch
    {
        KeyValueTable table => table.DeepCopy(),
        Array array => CopyArray(array),
        _ => value,
    };

    private static Array CopyArray(Array source)
    {
        var copy = Array.CreateInstance(source.GetType().GetElementType()!, source.Length);
        for (int i = 0; i < source.Length; i++) copy.SetValue(Copy(source.GetValue(i)), i);
        return copy;
    }

    /// <summary>Equality as the service compares property values: arrays by their elements.</summary>
    public static bool ValueEquals(object? a, object? b)
    {
        if (a is Array x && b is Array y)
        {
            if (x.GetType() != y.GetType() || x.Length != y.Length) return false;
            for (int i = 0; i < x.Length; i++)
                if (!ValueEquals(x.GetValue(i), y.GetValue(i))) return false;
            return true;
        }
        return Equals(a, b);
    }

    internal static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        Array a => $"{a.GetType().GetElementType()!.Name}[{a.Length}]",
        _ => value.ToString() ?? "",
    };
}
