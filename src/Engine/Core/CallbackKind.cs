namespace Nimbo.Engine.Core;

/// <summary>The repeating callbacks the engine dispatches from lists.</summary>
internal enum CallbackKind
{
    Update = 0,
    LateUpdate = 1,
    FixedUpdate = 2,
}
