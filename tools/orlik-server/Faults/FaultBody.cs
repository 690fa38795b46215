namespace PillowHop.OrlikServer.Faults;

/// <summary>How a faulty answer spoils its body.</summary>
public enum FaultBody
{
    None,

    /// <summary>Bytes that are not what the content type says.</summary>
    Garbage,

    /// <summary>The full length announced, half of the body sent, then the connection dropped.</summary>
    Truncate,

    /// <summary>A body of <see cref="FaultSettings.Size"/> bytes, larger than a client should accept.</summary>
    Oversize,

    /// <summary>The right body, sent a few bytes at a time with a pause between.</summary>
    Drip,
}
