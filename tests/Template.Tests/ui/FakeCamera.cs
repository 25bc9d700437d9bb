using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate.Tests.UI;

/// <summary>Stands in for the scene's orthographic camera.</summary>
public sealed class FakeCamera : Component, IOrthographicCamera
{
    public float OrthographicSize { get; set; }
}
