/*
 * Turns lifecycle callbacks into text lines such as "cube.Awake", so that a test can compare their
 * order across objects. Each override passes its own name to Note, which appends to the list held
 * in Journal.
 */
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Tests.TestSupport;

/// <summary>Writes every callback it receives, with its object's name, into a shared journal.</summary>
public sealed class CallbackRecorder : Component
{
    /// <summary>
    /// Scoped to the async flow, so tests running in parallel don't share a list. While it is null,
    /// Note drops what it gets.
    /// </summary>
    public static readonly AsyncLocal<List<string>?> Journal = new();

    private void Note(string what) => Journal.Value?.Add($"{Name}.{what}");

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected internal override void Update() => Note(nameof(Update));
    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));
    protected internal override void OnApplicationQuit() => Note(nameof(OnApplicationQuit));
}
