namespace SignalsFramework;

/// <summary>Two values published together.</summary>
public readonly record struct Data<T, T1>(T X1, T1 X2);
