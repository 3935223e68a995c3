/// <summary>Raised by <see cref="DebugOptions"/> for the debug panel when one of its properties changed.</summary>
public delegate void DebugOptionsPropertyChanged(object sender, string propertyName);
