using System.Buffers;
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace OutpostStrike.Sdk.Rooms.Wire;

/// <summary>One decoded message: what it is and its arguments, already checked against the schema.</summary>
public sealed class WireMessage
{
    public WireMessage(WireOp op, object?[] args)
    {
        Op = op;
        Args = args;
    }

    public WireOp Op { get; }
    public object?[] Args { get; }

    public T Arg<T>(int index) => (T)Args[index]!;
    public T? Opt<T>(int index) where T : class => Args[index] as T;

    public override string ToString() => $"{Op}({Args.Length})";
}

/// <summary>
/// Turns messages into packets and back. A packet is a MessagePack array: the op code, then the
/// arguments. Reading goes through MessagePack's serializer with its untrusted-data settings
/// (depth cap, collision-resistant hashing) and our own limits; a packet that breaks any of them,
/// or does not fit its message's schema, is refused whole with the reason.
/// </summary>
public sealed class WireCodec
{
    /// <summary>Version of the room protocol; a client and a server of different versions do not talk.</summary>
    public const int ProtocolVersion = 2;

    private readonly MessagePackSerializerOptions _options;
    private readonly WireLimits _limits;

    public WireCodec(WireLimits limits)
    {
        _limits = limits;
        var resolver = CompositeResolver.Create(new IMessagePackFormatter[] { new PacketFormatter(this) }, Array.Empty<IFormatterResolver>());
        _options = MessagePackSerializerOptions.Standard
            .WithResolver(resolver)
            .WithSecurity(MessagePackSecurity.UntrustedData.WithMaximumObjectGraphDepth(limits.MaxDepth + 2));
    }

    public WireLimits Limits => _limits;

    public static byte[] Encode(WireOp op, params object?[] args)
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        var w = new MessagePackWriter(buffer);
        w.WriteArrayHeader(args.Length + 1);
        w.Write((byte)op);
        foreach (var a in args) WireValues.Write(ref w, a);
        w.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Decodes a packet; null with the reason when it is refused. Never throws.</summary>
    public WireMessage? TryDecode(ReadOnlyMemory<byte> packet, out string problem)
    {
        problem = "";
        if (packet.Length == 0)
        {
            problem = "an empty packet";
            return null;
        }
        if (packet.Length > _limits.MaxPacketBytes)
        {
            problem = $"a packet of {packet.Length} bytes (at most {_limits.MaxPacketBytes})";
            return null;
        }
        try
        {
            var decoded = MessagePackSerializer.Deserialize<WireMessage>(packet, _options, out int read);
            if (read != packet.Length)
            {
                problem = $"{packet.Length - read} bytes after the message";
                return null;
            }
            return decoded;
        }
        catch (MessagePackSerializationException e)
        {
            problem = Innermost(e);
            return null;
        }
        catch (Exception e) when (e is WireRefusal or EndOfStreamException or OverflowException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Innermost(Exception e)
    {
        while (e.InnerException != null) e = e.InnerException;
        return e is WireRefusal ? e.Message : $"a malformed packet ({e.GetType().Name}: {e.Message})";
    }

    private WireMessage Read(ref MessagePackReader r)
    {
        var ctx = new WireReadContext(_limits, _options);
        _options.Security.DepthStep(ref r);
        int count = r.ReadArrayHeader();
        if (count < 1) throw new WireRefusal("a packet without a message");
        if (r.NextMessagePackType != MessagePackType.Integer) throw new WireRefusal("a message without its code");
        long code = r.ReadInt64();
        if (code is < 0 or > 255 || !Enum.IsDefined((WireOp)(byte)code)) throw new WireRefusal($"an unknown message {code}");
        var op = (WireOp)(byte)code;
        var schema = WireSchema.ArgsOf(op)!;
        if (count - 1 != schema.Length) throw new WireRefusal($"{op} with {count - 1} arguments, not {schema.Length}");
        var args = new object?[schema.Length];
        for (int i = 0; i < schema.Length; i++)
        {
            args[i] = WireValues.Read(ref r, ctx, depth: 0);
            if (!WireSchema.Fits(schema[i], args[i]))
                throw new WireRefusal($"{op} argument {i + 1} is {args[i]?.GetType().Name ?? "null"}, not {schema[i]}");
        }
        r.Depth--;
        return new WireMessage(op, args);
    }

    private sealed class PacketFormatter : IMessagePackFormatter<WireMessage>
    {
        private readonly WireCodec _codec;
        public PacketFormatter(WireCodec codec) => _codec = codec;

        public void Serialize(ref MessagePackWriter writer, WireMessage value, MessagePackSerializerOptions options) =>
            throw new NotSupportedException("messages are written with WireCodec.Encode");

        public WireMessage Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) => _codec.Read(ref reader);
    }
}
