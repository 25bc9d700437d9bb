namespace Nimbo.Engine.Physics;

/// <summary>A contact callback waiting for the end of the step; <see cref="Contacts"/> are as <see cref="A"/> sees them.</summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, long Key, Collider A, Collider B, ContactPoints Contacts);
