namespace Nimbo.Engine.Tests.Network;

/// <summary>One request as the local server saw it.</summary>
internal sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);
