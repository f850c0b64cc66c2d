/*
 * Turns values into MessagePack and back through two recursive dispatchers that must stay mirror
 * images. Write picks an encoding from the runtime type, and Read picks a decoder from the next
 * MessagePack code. Tables and arrays call back into their dispatcher for each element, and on the
 * reading side each level passes depth + 1. One WireReadContext goes through the whole read, so
 * its value count adds up across all nesting. A broken rule throws WireRefusal out of the entire
 * recursion, so no half-read value is returned.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using MessagePack;

namespace OutpostStrike.Sdk.Rooms.Wire;

/// <summary>Thrown inside the decoder when a packet breaks a limit or holds a kind we do not know.</summary>
internal sealed class WireRefusal : Exception
{
    public WireRefusal(string message) : base(message) { }
}

/// <summary>
/// Writes and reads the service's values (see ServiceValues) as MessagePack. Integers keep their
/// width, vectors and player handles travel as fixed-size extensions, arrays carry their element
/// kind first. The reader counts every value against the limits as it goes.
/// </summary>
internal static class WireValues
{
    /// <summary>
    /// Limits are not checked on this side. An unsupported kind throws ArgumentException, and when
    /// it sits inside a table or array the headers before it are already written, so the output is
    /// incomplete by then.
    /// </summary>
    public static void Write(ref MessagePackWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNil(); break;
            case string s: w.Write(s); break;
            case bool b: w.Write(b); break;
            case int i: w.Write(i); break;
            case float f: w.Write(f); break;
            case double d: w.Write(d); break;
            // Byte, short and long go as extensions because a MessagePack integer does not record
            // its original width, and Read turns every plain integer into an int.
            case byte b8: WriteExt(ref w, WireExt.Byte, new[] { b8 }); break;
            case short s16:
                {
                    var raw = new byte[2];
                    BinaryPrimitives.WriteInt16BigEndian(raw, s16);
                    WriteExt(ref w, WireExt.Short, raw);
                    break;
                }
            case long l:
                {
                    var raw = new byte[8];
                    BinaryPrimitives.WriteInt64BigEndian(raw, l);
                    WriteExt(ref w, WireExt.Long, raw);
                    break;
                }
            case Vector2 v2: WriteFloats(ref w, WireExt.Vector2, v2.X, v2.Y); break;
            case Vector3 v3: WriteFloats(ref w, WireExt.Vector3, v3.X, v3.Y, v3.Z); break;
            case Quaternion q: WriteFloats(ref w, WireExt.Quaternion, q.X, q.Y, q.Z, q.W); break;
            // Only the actor number travels, so a RoomPlayer comes back as a PlayerRef, just as a
            // PlayerRef does.
            case RoomPlayer p: WritePlayer(ref w, p.ActorNumber); break;
            case PlayerRef r: WritePlayer(ref w, r.ActorNumber); break;
            // The enum type itself is not sent: the receiver gets a number and has to cast it
            // back.
            case Enum e: Write(ref w, EnumValue(e)); break;
            case KeyValueTable t:
                w.WriteMapHeader(t.Count);
                foreach (var (k, v) in t)
                {
                    Write(ref w, k);
                    Write(ref w, v);
                }
                break;
            // Must stand before the Array case, since a byte[] is an Array too. It goes as
            // MessagePack binary, without an element kind.
            case byte[] bytes: w.Write(bytes); break;
            case Array a:
                // The extra slot is the element kind: an int[] holding 7 and 8 is written as a
                // header of 3, the kind, 7, 8. An empty array still has a header of 1.
                w.WriteArrayHeader(a.Length + 1);
                w.Write((int)ArrayKindOf(a.GetType().GetElementType()!));
                foreach (var item in a) Write(ref w, item);
                break;
            default:
                throw new ArgumentException($"a value of kind {value.GetType().Name} cannot be sent");
        }
    }

    private static object EnumValue(Enum e) => Enum.GetUnderlyingType(e.GetType()) switch
    {
        var t when t == typeof(byte) => Convert.ToByte(e),
        var t when t == typeof(short) => Convert.ToInt16(e),
        _ => Convert.ToInt32(e),
    };

    private static WireArrayKind ArrayKindOf(Type element)
    {
        // An int-based enum array is declared as Int, which matches the ints Write sends for its
        // items, so it arrives as int[].
        if (element.IsEnum) element = Enum.GetUnderlyingType(element);
        if (element == typeof(bool)) return WireArrayKind.Bool;
        if (element == typeof(short)) return WireArrayKind.Short;
        if (element == typeof(int)) return WireArrayKind.Int;
        if (element == typeof(long)) return WireArrayKind.Long;
        if (element == typeof(float)) return WireArrayKind.Float;
        if (element == typeof(double)) return WireArrayKind.Double;
        if (element == typeof(string)) return WireArrayKind.String;
        if (element == typeof(Vector2)) return WireArrayKind.Vector2;
        if (element == typeof(Vector3)) return WireArrayKind.Vector3;
        if (element == typeof(Quaternion)) return WireArrayKind.Quaternion;
        if (element == typeof(RoomPlayer) || element == typeof(PlayerRef)) return WireArrayKind.Player;
        if (element == typeof(KeyValueTable)) return WireArrayKind.Table;
        // Element types without a kind of their own travel as Object, so an int[][] arrives as an
        // object[] whose items are int[].
        return WireArrayKind.Object;
    }

    private static void WriteExt(ref MessagePackWriter w, sbyte code, byte[] raw)
    {
        w.WriteExtensionFormatHeader(new ExtensionHeader(code, raw.Length));
        w.WriteRaw(raw);
    }

    /// <summary>
    /// Components are little-endian while the integer extensions are big-endian; F reads them the
    /// same way. A Vector3 takes 12 bytes, with Y starting at byte 4.
    /// </summary>
    private static void WriteFloats(ref MessagePackWriter w, sbyte code, params ReadOnlySpan<float> values)
    {
        var raw = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(i * 4), values[i]);
        WriteExt(ref w, code, raw);
    }

    private static void WritePlayer(ref MessagePackWriter w, int actor)
    {
        var raw = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(raw, actor);
        WriteExt(ref w, WireExt.Player, raw);
    }

    // ---- reading ----

    public static object? Read(ref MessagePackReader r, WireReadContext ctx, int depth)
    {
        // Counted before decoding, so nulls, table keys and array kind codes cost one each. An
        // int[] of three items costs 5: the array, its kind and the items.
        ctx.Count();
        switch (r.NextMessagePackType)
        {
            case MessagePackType.Nil:
                r.ReadNil();
                return null;
            case MessagePackType.Boolean:
                return r.ReadBoolean();
            case MessagePackType.Integer:
                {
                    // Read as 64 bits first so that a value just outside the int range is refused
                    // here instead of being cut down. A real long arrives as an extension.
                    long v = r.ReadInt64();
                    if (v < int.MinValue || v > int.MaxValue) throw new WireRefusal("an integer out of range");
                    return (int)v;
                }
            case MessagePackType.Float:
                // Both widths share one MessagePackType, so the code decides. Keeping them apart
                // matters because WireSchema accepts only a double where it asks for Double.
                if (r.NextCode == MessagePackCode.Float32) return Finite(r.ReadSingle());
                return Finite(r.ReadDouble());
            case MessagePackType.String:
                return ctx.CheckString(r.ReadString());
            case MessagePackType.Binary:
                {
                    var seq = r.ReadBytes();
                    if (seq == null) return null;
                    // Byte strings share the string limit, counted in bytes, and are measured
                    // before ToArray makes the copy.
                    if (seq.Value.Length > ctx.Limits.MaxStringLength) throw new WireRefusal($"a byte string longer than {ctx.Limits.MaxStringLength}");
                    return seq.Value.ToArray();
                }
            case MessagePackType.Extension:
                return ReadExt(ref r);
            case MessagePackType.Map:
                return ReadTable(ref r, ctx, depth);
            case MessagePackType.Array:
                return ReadArray(ref r, ctx, depth);
            default:
                throw new WireRefusal($"a value of unknown kind (code {r.NextCode})");
        }
    }

    private static float Finite(float f) => float.IsFinite(f) ? f : throw new WireRefusal("a number that is not finite");
    private static double Finite(double d) => double.IsFinite(d) ? d : throw new WireRefusal("a number that is not finite");

    private static object ReadExt(ref MessagePackReader r)
    {
        var header = r.ReadExtensionFormatHeader();
        int size = WireExt.SizeOf(header.TypeCode);
        if (size < 0) throw new WireRefusal($"an extension of unknown kind {header.TypeCode}");
        // The length must match exactly, because the reads below take fixed offsets from the
        // payload.
        if (header.Length != size) throw new WireRefusal($"an extension {header.TypeCode} of {header.Length} bytes, not {size}");
        // Sixteen bytes hold the largest payload decoded below, a quaternion of four 4-byte
        // floats.
        Span<byte> raw = stackalloc byte[16];
        r.ReadRaw(size).CopyTo(raw);
        raw = raw[..size];
        // The arms have no common type, so each result is boxed as its own type. With only the
        // byte, short and long arms, all three would widen to long.
        return header.TypeCode switch
        {
            WireExt.Byte => raw[0],
            WireExt.Short => BinaryPrimitives.ReadInt16BigEndian(raw),
            WireExt.Long => BinaryPrimitives.ReadInt64BigEndian(raw),
            WireExt.Vector2 => new Vector2(F(raw, 0), F(raw, 1)),
            WireExt.Vector3 => new Vector3(F(raw, 0), F(raw, 1), F(raw, 2)),
            WireExt.Quaternion => new Quaternion(F(raw, 0), F(raw, 1), F(raw, 2), F(raw, 3)),
            _ => new PlayerRef(BinaryPrimitives.ReadInt32BigEndian(raw)),
        };
    }

    private static float F(ReadOnlySpan<byte> raw, int index) => Finite(BinaryPrimitives.ReadSingleLittleEndian(raw[(index * 4)..]));

    private static KeyValueTable ReadTable(ref MessagePackReader r, WireReadContext ctx, int depth)
    {
        // A container at depth MaxDepth is refused, but plain values there are fine. With a limit
        // of 8 and a start at 0, containers may sit at depths 0 to 7.
        if (depth >= ctx.Limits.MaxDepth) throw new WireRefusal($"nesting deeper than {ctx.Limits.MaxDepth}");
        int count = r.ReadMapHeader();
        if (count > ctx.Limits.MaxEntries) throw new WireRefusal($"a table of {count} entries (at most {ctx.Limits.MaxEntries})");
        // Applies the MessagePack options' own nesting limit as well, by raising the reader's
        // depth; the decrement at the end has to pair with it.
        ctx.Options.Security.DepthStep(ref r);
        var table = new KeyValueTable(ctx.Comparer);
        for (int i = 0; i < count; i++)
        {
            object? key = Read(ref r, ctx, depth + 1);
            // Null, long, player and container keys are refused along with the rest; only these
            // four kinds may be keys.
            if (key is not (string or byte or short or int)) throw new WireRefusal($"a table key of kind {key?.GetType().Name ?? "null"}");
            object? value = Read(ref r, ctx, depth + 1);
            // A repeated key refuses the packet, so neither of the two values is silently
            // preferred.
            if (table.ContainsKey(key)) throw new WireRefusal($"a table with the key {key} twice");
            table.Add(key, value);
        }
        // Without this, tables lying side by side would add up as if they were nested.
        r.Depth--;
        return table;
    }

    private static Array ReadArray(ref MessagePackReader r, WireReadContext ctx, int depth)
    {
        if (depth >= ctx.Limits.MaxDepth) throw new WireRefusal($"nesting deeper than {ctx.Limits.MaxDepth}");
        int count = r.ReadArrayHeader();
        // The count includes the element kind, so an empty array has 1 and 0 is malformed. The
        // limit below therefore compares count - 1.
        if (count < 1) throw new WireRefusal("an array without its element kind");
        if (count - 1 > ctx.Limits.MaxEntries) throw new WireRefusal($"an array of {count - 1} items (at most {ctx.Limits.MaxEntries})");
        ctx.Options.Security.DepthStep(ref r);
        if (Read(ref r, ctx, depth + 1) is not int kindCode || !Enum.IsDefined((WireArrayKind)kindCode))
            throw new WireRefusal("an array of unknown element kind");
        var kind = (WireArrayKind)kindCode;
        // Allocated only after the count has passed the limit, and with the real element type, so
        // that checks such as "value is int[]" in WireSchema succeed.
        var array = Array.CreateInstance(ElementType(kind), count - 1);
        for (int i = 0; i < count - 1; i++)
        {
            object? item = Read(ref r, ctx, depth + 1);
            // Has to come before SetValue, which would store null as zero in a value-type array
            // and widen a short into an int[] without complaint.
            if (!Fits(kind, item)) throw new WireRefusal($"an array of {kind} holding {item?.GetType().Name ?? "null"}");
            array.SetValue(item, i);
        }
        r.Depth--;
        return array;
    }

    /// <summary>
    /// A new kind needs an arm here and a branch in ArrayKindOf; without the arm it falls to
    /// object, and the exact type test in Fits then rejects ordinary items.
    /// </summary>
    private static Type ElementType(WireArrayKind kind) => kind switch
    {
        WireArrayKind.Bool => typeof(bool),
        WireArrayKind.Short => typeof(short),
        WireArrayKind.Int => typeof(int),
        WireArrayKind.Long => typeof(long),
        WireArrayKind.Float => typeof(float),
        WireArrayKind.Double => typeof(double),
        WireArrayKind.String => typeof(string),
        WireArrayKind.Vector2 => typeof(Vector2),
        WireArrayKind.Vector3 => typeof(Vector3),
        WireArrayKind.Quaternion => typeof(Quaternion),
        WireArrayKind.Player => typeof(PlayerRef),
        WireArrayKind.Table => typeof(KeyValueTable),
        _ => typeof(object),
    };

    /// <summary>
    /// Strings and tables may be null inside an array. Value kinds need exactly their element type,
    /// so an int is not accepted in a Long array.
    /// </summary>
    private static bool Fits(WireArrayKind kind, object? item) => kind switch
    {
        WireArrayKind.Object => true,
        WireArrayKind.String => item is null or string,
        WireArrayKind.Table => item is null or KeyValueTable,
        WireArrayKind.Double => item is double,
        _ => item != null && item.GetType() == ElementType(kind),
    };
}

/// <summary>The limits and counters of one packet being read.</summary>
internal sealed class WireReadContext
{
    /// <summary>
    /// Nothing resets this, so each packet needs a new context; a reused one would carry over the
    /// earlier packet's count.
    /// </summary>
    private int _values;

    public WireReadContext(WireLimits limits, MessagePackSerializerOptions options)
    {
        Limits = limits;
        Options = options;
        // Built once here and shared by every table in the packet. The options' security settings
        // decide how it hashes keys.
        Comparer = options.Security.GetEqualityComparer<object>();
    }

    public WireLimits Limits { get; }
    public MessagePackSerializerOptions Options { get; }
    public IEqualityComparer<object> Comparer { get; }

    public void Count()
    {
        // Exactly MaxValues values pass: with 4096 allowed, the 4097th throws.
        if (++_values > Limits.MaxValues) throw new WireRefusal($"more than {Limits.MaxValues} values");
    }

    /// <summary>
    /// Length is in UTF-16 characters of the decoded text, not bytes on the wire. Null passes
    /// through unchanged.
    /// </summary>
    public string? CheckString(string? s)
    {
        if (s != null && s.Length > Limits.MaxStringLength) throw new WireRefusal($"a string longer than {Limits.MaxStringLength}");
        return s;
    }
}
