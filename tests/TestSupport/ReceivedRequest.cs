namespace Nimbo.TestSupport;

/// <summary>One request as the local server saw it.</summary>
public sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);
