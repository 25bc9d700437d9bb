namespace Nimbo.TestSupport;

/// <summary>What <see cref="FaultHttpServer"/> does with one request it has read whole.</summary>
public abstract record ServerFault
{
    /// <summary>Answers with the status and an empty body after the wall-clock delay.</summary>
    public sealed record Answer(int Status, TimeSpan Delay = default) : ServerFault;

    /// <summary>Closes the connection without a byte of answer.</summary>
    public sealed record Drop : ServerFault;

    /// <summary>Sends the head of a 200 and part of its body, then resets the connection.</summary>
    public sealed record ResetMidBody : ServerFault;

    /// <summary>Answers with the status and a body of <paramref name="Length"/> bytes, announced and written as fast as the client reads.</summary>
    public sealed record LongAnswer(int Status, long Length) : ServerFault;

    /// <summary>Answers with the status and a chunked body that never ends, written as fast as the client reads.</summary>
    public sealed record EndlessAnswer(int Status) : ServerFault;

    /// <summary>Never answers; the connection stays open until the server stops.</summary>
    public sealed record Hang : ServerFault;

    public static ServerFault Ok { get; } = new Answer(200);
}
