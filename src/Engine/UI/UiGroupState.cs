namespace Nimbo.Engine.UI;

/// <summary>What the enabled canvas groups above an object (its own included) make of it.</summary>
/// <param name="Alpha">Product of the groups' alphas.</param>
/// <param name="Interactable">No group forbids interaction.</param>
/// <param name="BlocksRaycasts">No group lets the pointer through.</param>
public readonly record struct UiGroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
