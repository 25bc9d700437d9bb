namespace QEV.PrototypeTemplate;

/// <summary>Raised with the window whose status changed, after the new status is stored.</summary>
public delegate void WindowEvents(IWindow window);
