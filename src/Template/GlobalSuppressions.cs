using System.Diagnostics.CodeAnalysis;

// Content files set these serialized fields by name, and the template's contract spells them so.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:QEV.PrototypeTemplate.WindowImpl._canvas",
    Justification = "Contract name of a window's canvas, set by name in the window prefabs.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:QEV.PrototypeTemplate.WindowImpl._canvasGroup",
    Justification = "Contract name of a window's canvas group, set by name in the window prefabs.")]
