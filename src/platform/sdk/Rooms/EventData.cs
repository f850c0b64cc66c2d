namespace OutpostStrike.Sdk.Rooms;

/// <summary>
/// A custom event as it arrives: code, sender's actor number and payload. The client reuses the
/// events it delivers; keep a copy to hold on to one past its handler.
/// </summary>
public sealed class EventData
{
    public EventData(byte code, int sender, object? customData) => Set(code, sender, customData);

    public byte Code { get; private set; }
    /// <summary>Actor number of the sender; 0 for the service itself.</summary>
    public int Sender { get; private set; }
    public object? CustomData { get; private set; }

    internal void Set(byte code, int sender, object? customData)
    {
        Code = code;
        Sender = sender;
        CustomData = customData;
    }

    public override string ToString() => $"event {Code} from #{Sender}";
}
