using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate;

/// <summary>What the tutorial window needs of its orthographic camera; the scene supplies the component.</summary>
public interface IOrthographicCamera
{
    bool Enabled { get; set; }

    Transform Transform { get; }

    /// <summary>Half the visible height in world units.</summary>
    float OrthographicSize { get; set; }
}
