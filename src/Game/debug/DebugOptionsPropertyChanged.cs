namespace NimboLane.Debug;

/// <summary>The debug options' own change notification: who changed and the name of the property.</summary>
public delegate void DebugOptionsPropertyChanged(object sender, string propertyName);
