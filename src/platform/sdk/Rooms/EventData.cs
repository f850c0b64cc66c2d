namespace OutpostStrike.Sdk.Rooms;

/// <summary>A custom event as it arrives: code, sender's actor number and payload.</summary>
public sealed class EventData
{
    public EventData(byte code, int sender, object? customData)
    {
        Code = code;
        Sender = sender;
        CustomData = customData;
    }

    public byte Code { get; }
    /// <summary>Actor number of the sender; 0 for the service itself.</summary>
    public int Sender { get; }
    public object? CustomData { get; }

    public override string ToString() => $"event {Code} from #{Sender}";
}
